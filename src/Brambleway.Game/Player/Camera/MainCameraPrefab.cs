using Brambleway.Engine.Core;

namespace Brambleway.Game.Player;

/// <summary>The level's camera ("MainCamera"): the engine's orthographic camera with the hero follow.</summary>
public static class MainCameraPrefab
{
    public const string Name = "MainCamera";

    public static Prefab Register(World world) => world.Prefabs.Register(Name, root =>
    {
        root.tag = "MainCamera";
        root.AddComponent<Engine.Rendering.Camera>();
        var follow = root.AddComponent<MainCamera>();
        // The smoothing time is this many frames' worth of time: about a seventh of a second at 60 fps.
        follow.smothCamera = 8f;
        root.transform.position = new System.Numerics.Vector3(0, 0, -10);
    });
}
