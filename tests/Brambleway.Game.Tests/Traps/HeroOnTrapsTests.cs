/*
 * Checks the real hero against traps and moving platforms, where its blink, ground ray and parent
 * all take part. The constructor lays the ground, registers the trap prefabs and adds a camera;
 * each test then spawns the hero and a trap in the order it needs and steps whole frames. Riding
 * is read from the hero's parent transform: a platform that carries the hero becomes its parent,
 * and leaving clears it. The ground ray, Land.hitCheckLeg, is checked beside it, because being
 * carried and counting as grounded are separate facts.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;
using Brambleway.Game.Traps;

namespace Brambleway.Game.Tests.Traps;

/// <summary>The real hero with traps: the blink as the only rate limit, and being carried by parenting.</summary>
public sealed class HeroOnTrapsTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public HeroOnTrapsTests()
    {
        // The ground runs from x = -10 to 20 with its top at 0, which is why a hero standing on it
        // is near height 0 in the tests below.
        _w.Block(-10, -1, 20, 0, "Ground");
        TrapKit.Register(_w.World);
        // The platforms move only while on screen.
        var eye = new GameObject(_w.World, "Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Brambleway.Engine.Rendering.Camera>();
        eye.transform.position = new Vector3(3, 1, -10);
    }

    public void Dispose() => _w.Dispose();

    private T Spawn<T>(string name, Vector3 at, Action<T>? configure = null) where T : Component
    {
        // The name must be one that TrapKit.Register has put among the prefabs. The settings are
        // applied through the callback given to Instantiate, not after it returns.
        _w.World.Prefabs.TryGet(name, out var prefab);
        return _w.World.Instantiate(prefab!, at, Quaternion.Identity, null, g => configure?.Invoke(g.GetComponent<T>()!)).GetComponent<T>()!;
    }

    private Transform Point(float x, float y)
    {
        var go = new GameObject(_w.World, "Point");
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    [Fact]
    public void HeroStandingStillInSpikesIsHitAgainAsSoonAsItsBlinkEnds()
    {
        _w.Spawn(2, 0);
        // The wait lets any protection from the spawn run out, otherwise the first hit could not
        // come within the ten frames allowed.
        _w.WaitUntilVulnerable();
        // With no push the hero stays inside the spikes, so the gap between the hits depends on
        // the blink and not on walking back in.
        Spawn<TrapOneHit>(nameof(TrapOneHit), new Vector3(2, 0, 0), s => { s.damageAttack = 10; s.forcePushPlayer = 0; });
        Assert.True(_w.Runner.StepUntil(() => _w.Hero.hpCurrent == 90f, 10), "the spikes never hurt the hero");
        int frames = 0;
        // The cap of 200 frames ends the loop if the second hit does not come. The expected length
        // is about 78 frames, six times 12 plus one each, or 1.3 s.
        while (_w.Hero.hpCurrent == 90f && frames < 200)
        {
            _w.Runner.Step();
            frames++;
        }
        Assert.Equal(80f, _w.Hero.hpCurrent);
        // Six blinks of 0.2 s (and a frame each): the second hit comes the frame the blink ends.
        Assert.InRange(frames / 60f, 1.2f, 1.45f);
    }

    /// <summary>
    /// The bridge starts at its left point and moves right at 1 unit a second. Giving toX the same
    /// value as x makes both ends coincide, so the bridge stays in place.
    /// </summary>
    private SwingBridge Bridge(float x, float y, float toX)
    {
        return Spawn<SwingBridge>(nameof(SwingBridge), new Vector3(x, y, 0), b =>
        {
            b.speedMove = 1;
            b.tfPointLeft = Point(x, y);
            b.tfPointRight = Point(toX, y);
            b.isMoveRight = true;
        });
    }

    [Fact]
    public void HeroLandingOnABridgeRidesItAndStepsOffOntoTheGroundFree()
    {
        var bridge = Bridge(3, 1.6f, 6);
        _w.Spawn(3, 3, waitForLanding: false);
        Assert.True(_w.Runner.StepUntil(() => _w.Hero.transform.parent == bridge.transform, 120), "the hero was never taken on");
        Assert.True(_w.Runner.StepUntil(() => _w.Land.hitCheckLeg, 30), "the ground ray never saw the bridge");
        float x = _w.Position.X;
        _w.Runner.StepSeconds(1);
        // The hero presses nothing, so moving 1 unit in 1 s comes from the bridge alone. Its
        // height of 1.75 is the bridge's 1.6 plus the distance from there to the surface it stands
        // on.
        Assert.Equal(x + 1f, _w.Position.X, 1);
        Assert.True(_w.Land.hitCheckLeg);
        Assert.Equal(1.75f, _w.Position.Y, 1);

        _w.Runner.Press("Right");
        Assert.True(_w.Runner.StepUntil(() => _w.Hero.transform.parent is null, 120), "the hero never left the bridge");
        _w.Runner.Release("Right");
        // Once the hero has left, the bridge's box is a trigger again and no longer holds it up,
        // so it can drop to the ground.
        Assert.True(bridge.boxCol!.isTrigger);
        Assert.True(_w.Runner.StepUntil(() => _w.Land.hitCheckLeg && _w.Position.Y < 0.1f, 120), "the hero never came down to the ground");
    }

    [Fact]
    public void HeroJumpingUpThroughABridgeIsCarriedOnlyOnceAboveIt()
    {
        var bridge = Bridge(2, 1.6f, 2);
        _w.Spawn(2, 0);
        bool groundedInside = false, takenBelow = false;
        _w.Runner.Press("Space");
        for (int i = 0; i < 90; i++)
        {
            _w.Runner.Step();
            if (i == 8) _w.Runner.Release("Space");
            float y = _w.Position.Y;
            bool inside = y > 0.4f && y < 1.75f;
            // Rising is part of the condition because on the way down, near 1.75, finding a floor
            // is the correct result of landing.
            if (inside && _w.Land.hitCheckLeg && _w.Body.velocity.Y > 0) groundedInside = true;
            if (y < bridge.transform.position.Y && _w.Hero.transform.parent == bridge.transform) takenBelow = true;
        }
        Assert.False(groundedInside, "the ground ray took the free bridge for a floor");
        Assert.False(takenBelow, "the bridge took the hero from below");
        // The loop would also pass if the hero had never got above the bridge; these last checks
        // show that it did and that it was taken on.
        Assert.Same(bridge.transform, _w.Hero.transform.parent);
        Assert.True(_w.Land.hitCheckLeg);
        Assert.Equal(1.75f, _w.Position.Y, 1);
    }

    [Theory]
    [InlineData(PlayerManager.Environment.Land, true)]   // on foot: carried
    [InlineData(PlayerManager.Environment.Water, false)] // swimming: left behind, the island still sets off
    public void PathIslandCarriesOnlyAHeroOnLand(PlayerManager.Environment environment, bool carried)
    {
        var island = Spawn<TrapIslandMovePathNoRotate>(nameof(TrapIslandMovePathNoRotate), new Vector3(6, 1, 0), i =>
        {
            i.speedMove = 1;
            i.TakeMapPath(new[] { new Vector3(6, 1, 0), new Vector3(12, 1, 0) });
        });
        _w.Spawn(6, 3, waitForLanding: false);
        // Held there each frame: a falling hero would otherwise settle back on land before it touches down.
        Assert.True(_w.Runner.StepUntil(() =>
        {
            _w.Hero.environment = environment;
            // Both cases wait for the island to set off, so the swimmer's missing parent cannot be
            // explained by the two never having touched.
            return island.isAction;
        }, 120), "the island never set off");
        _w.Runner.Step(5);
        Assert.Equal(carried, ReferenceEquals(_w.Hero.transform.parent, island.transform));
    }
}
