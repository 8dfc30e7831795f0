using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Tests.Player.Helpers;

/// <summary>
/// A short course built in code: a run-up, a gap to jump, a low tunnel to slide under, a target
/// to strike, one to shoot, and a two-wall shaft to wall-jump up onto the finishing ledge.
/// </summary>
public sealed class TestCourse
{
    public const float GapFrom = 8f, GapTo = 10.5f;
    public const float TunnelFrom = 14f, TunnelTo = 15.5f, TunnelCeiling = 0.7f;
    public const float ShaftLeft = 32.6f, ShaftRight = 34f, LedgeTop = 5f;

    public TestCourse(HeroWorld w)
    {
        w.Block(-2, -1, GapFrom, 0, "Run-up");
        w.Block(GapTo, -1, ShaftRight, 0, "Floor");
        w.Block(TunnelFrom, TunnelCeiling, TunnelTo, 3, "Tunnel roof");
        w.Block(ShaftLeft - 1, 1.6f, ShaftLeft, LedgeTop, "Shaft, hanging wall");
        w.Block(ShaftRight, -1, ShaftRight + 6, LedgeTop, "Shaft wall and ledge");
        StrikeTarget = Target(w, "Strike target", 19.2f, 0.6f, new Vector2(0.8f, 1.2f));
        ShotTarget = Target(w, "Shot target", 25f, 1.25f, new Vector2(0.8f, 2.5f));
    }

    public DamageTarget StrikeTarget { get; }
    public DamageTarget ShotTarget { get; }

    private static DamageTarget Target(HeroWorld w, string name, float x, float y, Vector2 size)
    {
        var go = new GameObject(w.World, name) { layer = w.World.Layers.NameToLayer("Enemy"), tag = "Enemy" };
        go.transform.position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return go.AddComponent<DamageTarget>();
    }
}
