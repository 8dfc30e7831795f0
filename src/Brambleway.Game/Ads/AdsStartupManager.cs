using Brambleway.Engine.Core;

namespace Brambleway.Game.Ads;

/// <summary>Starts the second advertising network once per run. The desktop build has none, so it only says so.</summary>
public sealed class AdsStartupManager : Script
{
    private static AdsStartupManager? _instance;

    public string gameIDAndroid = "";
    public string gameIDIOS = "";
    public bool isTest;

    public static AdsStartupManager? instance => _instance is { destroyed: false } i ? i : null;

    protected override void Awake()
    {
        if (instance is not null && ReferenceEquals(instance.world, world))
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        world.DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => Log.Info($"Second advertising network: none on the desktop (game id '{gameIDAndroid}', test {isTest}).");
}
