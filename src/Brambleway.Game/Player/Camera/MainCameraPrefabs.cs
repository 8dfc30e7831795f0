using Brambleway.Engine.Core;

namespace Brambleway.Game.Player;

/// <summary>The level's camera ("MainCamera"): the engine's orthographic camera with the hero follow.</summary>
public static class MainCameraPrefabs
{
    public const string Name = "MainCamera";

    public static Prefab Register(World world) => world.Prefabs.Register(Name, root =>
    {
        root.tag = "MainCamera";
        root.AddComponent<Engine.Rendering.Camera>();
        var follow = root.AddComponent<MainCamera>();
        // The smoothing time is this many frames' worth of time. The two axes share one velocity, and
        // the vertical step zeroes it whenever it would pass the hero, so sideways catch-up is slower
        // than the figure suggests; 4 keeps a hero running left well inside the view.
        follow.smothCamera = 4f;
        root.transform.position = new System.Numerics.Vector3(0, 0, -10);
    });
}
