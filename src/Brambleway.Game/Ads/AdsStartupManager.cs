using Brambleway.Engine.Core;

namespace Brambleway.Game.Ads;

/// <summary>Starts the second advertising network once per run. The desktop build has none, so it only says so.</summary>
public sealed class AdsStartupManager : Script
{
    public string gameIDAndroid = "";
    public string gameIDIOS = "";
    public bool isTest;

    public static AdsStartupManager? instance => World.Current?.Managers.Find<AdsStartupManager>();

    protected override void Awake()
    {
        if (world.Managers.Find<AdsStartupManager>() is not null)
        {
            Destroy(gameObject);
            return;
        }
        world.Managers.Set(this);
        world.DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => Log.Info($"Second advertising network: none on the desktop (game id '{gameIDAndroid}', test {isTest}).");
}
