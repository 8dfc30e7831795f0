/*
 * Boots the whole rope course without a display and checks how its ropes and monkeys are set up.
 * The constructor builds the world on a temporary home, reports that there is no audio device,
 * boots the game and steps until the hero has its controls. The tests therefore begin at the first
 * frame of play and read the objects the course itself placed.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Enemies.Monkeys;
using Brambleway.Game.Player;

namespace Brambleway.Game.Tests.Player.Forms;

/// <summary>The rope course booted as the game boots it: its rope row, its monkeys and the view that wakes them.</summary>
public sealed class RopeCourseTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly World _world;
    private readonly HeadlessRunner _runner;

    public RopeCourseTests()
    {
        _world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths };
        _world.Audio.ReportNoDevice("rope course tests");
        _runner = new HeadlessRunner(_world);
        GameApp.Boot(_world, new GameStartOptions { Course = "rope_course" });
        // The hero does not exist at once, so the condition accepts its absence and waits up to
        // 900 frames for it to appear and be given control.
        Assert.True(_runner.StepUntil(() => PlayerManager.InstantIfAny is { } hero && hero.controlPlayer.isControlPlayer, 900), "the course never handed the hero its controls");
    }

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Sorted by x so that neighbours in the array are neighbours in the course, whatever order the
    /// search returns.
    /// </summary>
    private RopeSwing[] RopesLeftToRight() => _world.FindObjectsOfType<RopeSwing>().OrderBy(r => r.transform.position.X).ToArray();

    [Fact]
    public void TheRowStartsItsFourRopesTogetherSoNeighboursSwingTowardsEachOther()
    {
        var row = _world.FindObjectsOfType<RopeManager>().Single();
        var ropes = RopesLeftToRight();
        Assert.Equal(4, ropes.Length);
        Assert.Equal(ropes, row.ropeSwings);
        // Seen at the start with the first rope, the group starts the last one too, far off screen.
        Assert.All(ropes, r => Assert.True(r.isStartSwing, $"the rope at x {r.transform.position.X} did not start"));
        Assert.False(ropes[^1].GetComponent<Brambleway.Engine.Rendering.SpriteRenderer>()!.isVisible);
        // Straight down is 270, so two ropes that mirror each other add up to 540, for example 250
        // and 290. The sum is checked in every frame, because ropes that started at different
        // times would drift from it.
        for (int frame = 0; frame < 120; frame++)
        {
            _runner.Step();
            for (int i = 1; i < ropes.Length; i++)
                Assert.Equal(540f, ropes[i - 1].transform.localEulerAngles.Z + ropes[i].transform.localEulerAngles.Z, 1);
        }
    }

    [Fact]
    public void EachMonkeyHangsAsFarAsItsStartIsFromItsFirstPoint()
    {
        var movers = _world.FindObjectsOfType<MonkeySwingRopeMove>().OrderBy(m => m.transform.position.X).ToArray();
        Assert.Equal(new[] { 4, 3 }, movers.Select(m => m.tfPointOfTheRope.Count));
        Assert.Equal(new[] { false, true }, movers.Select(m => m.isLoopMove));
        foreach (var mover in movers)
        {
            Assert.True(mover.isDirectionMove);
            var first = mover.tfPointOfTheRope[0].position;
            // The joint's length comes from where the monkey was placed, so moving the monkey or
            // its first point in the course changes the swing.
            Assert.Equal(Vector3.Distance(first, mover.tfMonkey!.position), mover.distanceJoint2D!.distance, 3);
            Assert.Equal(first, mover.tfFixedPoint!.position);
            Assert.Null(mover.swingSequence);
        }
    }
}
