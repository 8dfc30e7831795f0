using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Enemies;

namespace Brambleway.Game.Tests.Player.Helpers;

/// <summary>
/// The forms' world (hero, HUD, pickups, a floor from x -10 to 60) with the flower and the cannon
/// registered and their sounds recorded.
/// </summary>
public sealed class CarrierWorld : IDisposable
{
    internal readonly RecordingSfx Sfx = new();

    public CarrierWorld()
    {
        F = new FormWorld();
        CarrierPrefabs.Register(W.World);
        W.World.Managers.Set<ISfxPlayer>(Sfx);
    }

    public FormWorld F { get; }
    public HeroWorld W => F.W;
    public PlayerManager Hero => W.Hero;
    public PlayerManager.Environment Environment => W.Hero.environment;
    public Engine.Physics.Rigidbody2D Body => W.Body;
    public Vector3 Position => W.Position;

    public PlayerManager Spawn(float x = 0) => F.Spawn(x);

    public T Place<T>(float x, float y, Action<T>? configure = null) where T : Component
    {
        var go = W.World.Instantiate(W.World.Prefabs.Get(typeof(T).Name), new Vector3(x, y, 0), Quaternion.Identity, null,
            g => configure?.Invoke(g.GetComponent<T>()!));
        return go.GetComponent<T>()!;
    }

    /// <summary>An empty marker, e.g. the end of a flower's path.</summary>
    public Transform Point(float x, float y)
    {
        var go = new GameObject(W.World, "Target");
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    public void Dispose() => F.Dispose();
}
