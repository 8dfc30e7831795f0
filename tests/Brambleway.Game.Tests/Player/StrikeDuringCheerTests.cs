using System.Numerics;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

/// <summary>A cheer (checkpoint, star) and an attack pressed during it must both play out, not take turns each frame.</summary>
public sealed class StrikeDuringCheerTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public StrikeDuringCheerTests() => _w.Block(-10, -1, 20, 0, "Ground");

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData("isFunCheckPoint", "J")] // the club while cheering at a checkpoint
    [InlineData("isFunStar", "J")]       // and while cheering for a star
    [InlineData("isFunCheckPoint", "K")] // a shot while cheering
    public void AnAttackPressedDuringACheerLandsAndTheCheerStillEnds(string cheer, string key)
    {
        _w.Spawn(0, 0);
        var target = new Engine.Core.GameObject(_w.World, "Target");
        target.transform.position = new Vector3(0.9f, 0.6f, 0);
        var box = target.AddComponent<Engine.Physics.BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.4f, 1.2f);
        var hurt = target.AddComponent<DamageTarget>();

        _w.Animator.SetBool(cheer, true);
        _w.Runner.Step(10);
        _w.Runner.Press(key).Step().Release(key);
        _w.Runner.StepSeconds(0.5);

        if (key == "J") Assert.Equal(1, hurt.hits);
        else Assert.Equal(9, _w.Run.GameManager.GetBullet()); // ten to start with, one shot
        Assert.True(_w.Runner.StepUntil(() => !_w.Animator.GetBool(cheer), 300), "the cheer never ended");
        Assert.False(_w.Animator.GetBool(key == "J" ? "isButtonAttackNear" : "isButtonAttackRange"));
    }
}
