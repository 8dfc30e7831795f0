using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Audio;

namespace Brambleway.Game;

/// <summary>
/// The game's content libraries for one world: sounds (rendered or read from the cache on a worker
/// thread while the first frames run), animations and rigs. Components reach it through
/// <c>world.GetService&lt;GameContent&gt;()</c>.
/// </summary>
public sealed class GameContent
{
    private readonly Task<GameSounds> _sounds;
    private readonly Lazy<AnimationLibrary> _animations;
    private readonly Dictionary<string, RigDefinition> _rigs = new(StringComparer.Ordinal);

    public GameContent(string contentRoot, AppPaths paths, Log log)
    {
        ContentRoot = contentRoot;
        _sounds = Task.Run(() => GameSounds.Load(contentRoot, paths, log));
        _animations = new Lazy<AnimationLibrary>(() => AnimationLibrary.Load(Path.Combine(contentRoot, "anim")));
    }

    public string ContentRoot { get; }

    /// <summary>The sounds; waits for the worker the first time if it has not finished yet.</summary>
    public GameSounds Sounds => _sounds.GetAwaiter().GetResult();

    /// <summary>The sounds if they are ready, without waiting (null before that).</summary>
    public GameSounds? SoundsIfReady => _sounds.IsCompletedSuccessfully ? _sounds.Result : null;

    /// <summary>True once the sound worker has finished, well or not: asking for <see cref="Sounds"/> no longer waits.</summary>
    public bool SoundsSettled => _sounds.IsCompleted;

    public AnimationLibrary Animations => _animations.Value;

    /// <summary>A rig from content/art/rigs/NAME.rig.json, read once.</summary>
    public RigDefinition Rig(string name)
    {
        lock (_rigs)
        {
            if (!_rigs.TryGetValue(name, out var rig))
                _rigs[name] = rig = RigDefinition.Load(Path.Combine(ContentRoot, "art", "rigs", name + ".rig.json"));
            return rig;
        }
    }

    /// <summary>The content of <paramref name="world"/>, made on first use from the world's paths and log.</summary>
    public static GameContent For(World world, string? contentRoot = null)
    {
        var content = world.GetService<GameContent>();
        if (content is null)
        {
            content = new GameContent(contentRoot ?? GameApp.FindContentRoot(), world.Paths, world.Log);
            world.SetService(content);
        }
        return content;
    }
}
