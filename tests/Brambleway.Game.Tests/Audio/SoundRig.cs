using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Game.Audio;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Audio;

/// <summary>A sound manager as the first scene builds it: a music source, a pool of effect sources and the hero's source.</summary>
public static class SoundRig
{
    public static SoundManager Build(GameRun run, int poolSize = 3)
    {
        var world = run.World;
        world.BeginConstruction();
        try
        {
            var root = new GameObject(world, "SoundManager");
            var manager = root.AddComponent<SoundManager>();
            manager.aSBackGround = Source(root, "Music");
            manager.aSBackGround.loop = true;
            for (int i = 0; i < poolSize; i++) manager.aS_Sfx.Add(Source(root, $"Sfx{i}"));
            manager.as_Sfx_Player = Source(root, "Player");
            return manager;
        }
        finally
        {
            world.EndConstruction();
        }
    }

    /// <summary>A silent clip of <paramref name="seconds"/> (a low rate keeps it small).</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 1000)], 1000, 1);

    private static AudioSource Source(GameObject root, string name)
    {
        var go = new GameObject(root.world, name);
        go.transform.SetParent(root.transform, false);
        return go.AddComponent<AudioSource>();
    }
}
