/*
 * Checks that the mount's own animator follows the rider through mounting, flying, striking and
 * being hit, and that the mount object is active only during the ride in the bird's case. The
 * tests drive the hero through pickups, keys and flags, step the runner, and read the name of the
 * mount's current state. The last test instead loads the mounts from the game content and checks
 * their clips against their rigs.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Level.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player.Forms;

/// <summary>The mount drawn under the rider plays the clip of what the rider is doing.</summary>
public sealed class MountArtTests : IDisposable
{
    private readonly FormWorld _f = new();

    public MountArtTests() => _f.Spawn();

    public void Dispose() => _f.Dispose();

    private HeroFormArt Art => _f.Hero.GetComponent<HeroFormArt>()!;
    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo().name;

    [Fact]
    public void TheBirdMountsThenFliesAndIsHiddenOnceTheRideEnds()
    {
        var bird = Art.animatorMountBird!;
        Assert.False(bird.gameObject.activeSelf);
        _f.Touch(_f.Pickup<Bird>(0.2f, 0.8f));
        Assert.True(bird.gameObject.activeSelf);
        Assert.Equal("mount", State(bird));

        // Three units up the hero is clear of the floor, and 60 frames give the mount clip time to
        // hand over to the flying one.
        _f.Hero.transform.position = new Vector3(3, 3, 0);
        _f.W.Runner.Step(60);
        Assert.Equal("fly", State(bird));

        // Free fall, as when a countdown runs out, ends the ride.
        _f.Hero.ResetEnvironment();
        _f.W.Runner.Step(2);
        Assert.False(bird.gameObject.activeSelf);
    }

    [Fact]
    public void TheDinosaurSnapsWithTheRidersStrikeAndFlinchesWhenTheRiderIsHit()
    {
        var dinosaur = Art.animatorMountDinosaur!;
        _f.Touch(_f.Pickup<Dinosaur>(0.2f, 0.8f));
        Assert.True(_f.W.Runner.StepUntil(() => State(dinosaur) == "idle", 120), "the dinosaur never stood still on the floor");

        // The key is held for three frames and no frame runs before the checks, so rider and mount
        // are compared in the same moment of the strike.
        _f.W.Runner.Press("J").Step(3).Release("J");
        Assert.Equal("strike_dinosaur", State(_f.Hero.GetComponent<Animator>()!));
        Assert.Equal("strike", State(dinosaur));
        Assert.True(_f.W.Runner.StepUntil(() => State(dinosaur) == "idle", 120), "the strike never ended");

        // The mount hears of the hit after the frame's animation, so it flinches on the next.
        _f.W.WaitUntilVulnerable();
        // Clearing this flag stands in for a hit, so the mount's answer is tested without any loss
        // of health or push.
        _f.Hero.isUndergoDamage = false;
        _f.W.Runner.Step(2);
        Assert.Equal("hurt", State(dinosaur));
    }

    [Theory]
    [InlineData(HeroMounts.BirdName)]
    [InlineData(HeroMounts.DinosaurName)]
    public void EveryMountClipMovesPartsOfItsRig(string mount)
    {
        var mounts = HeroMounts.Load(LevelFixtures.Content(""));
        var (rig, controller) = mount == HeroMounts.BirdName ? (mounts.Bird, mounts.BirdController) : (mounts.Dinosaur, mounts.DinosaurController);
        // Each controller is paired with its own rig, and a single entry in the validator's result
        // fails the test.
        Assert.Empty(ClipPathValidator.Validate(controller, rig));
    }
}
