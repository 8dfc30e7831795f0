using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Game.Tests.Enemies;
using Brambleway.Game.Tests.Level.Helpers;
using Brambleway.Game.Traps;

namespace Brambleway.Game.Tests.Traps;

/// <summary>The enemy kit's world (camera at the origin, a recording stand-in hero) with the trap prefabs registered.</summary>
internal sealed class TrapKit
{
    private static readonly Lazy<AnimationLibrary> Animations = new(() => AnimationLibrary.Load(LevelFixtures.Content("anim")));

    public readonly EnemyKit kit = new();

    public TrapKit() => Register(kit.world);

    public static void Register(World world) => TrapPrefabs.Register(world, Animations.Value);

    public World world => kit.world;
    public TestHero hero => kit.hero;

    /// <summary>Builds the trap prefab <paramref name="name"/> at <paramref name="at"/>, <paramref name="configure"/> setting fields before it wakes.</summary>
    public T Spawn<T>(string name, Vector3 at, Action<T>? configure = null) where T : Component
    {
        world.Prefabs.TryGet(name, out var prefab);
        var go = world.Instantiate(prefab!, at, Quaternion.Identity, null, g => configure?.Invoke(g.GetComponent<T>()!));
        return go.GetComponent<T>()!;
    }

    public Transform Point(float x, float y) => kit.Point(x, y);

    /// <summary>Physics steps of 0.02 s, one frame each.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) world.Frame(0.02f);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxSteps"/>; whether it did.</summary>
    public bool StepsUntil(Func<bool> condition, int maxSteps)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            world.Frame(0.02f);
        }
        return condition();
    }

    public void Seconds(float s) => Steps((int)MathF.Round(s / 0.02f));

    /// <summary>Moves the camera so the origin area is off screen (or back).</summary>
    public void LookAway(bool away) => kit.camera.transform.position = new Vector3(away ? 200f : 0f, 0f, -10f);
}
