using System.Globalization;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.Helpers;
using Brambleway.Game.Tests.Player.Helpers;
using Xunit.Abstractions;

namespace Brambleway.Game.Tests.Levels;

/// <summary>
/// The hero's own controller on the shipped terrain: each move a level asks for (wall-jump
/// shafts, slide columns, three-tile cliffs, plank climbs) is played with held keys and must work,
/// so a change to the terrain or to the hero's tuning that breaks a level shows up here.
/// </summary>
public sealed class LevelReachTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("level02.tmj", 36f, 40f, 10f)] // the first shaft, over a safe floor
    [InlineData("level02.tmj", 85f, 89f, 13f)] // the taller second shaft
    [InlineData("level02.tmj", 139f, 143f, 9f)] // the last shaft, up to the gate plateau
    [InlineData("level04.tmj", 88f, 91f, 12f)] // up to key 1
    [InlineData("level04.tmj", 146f, 152f, 13f, true)] // key 3: both walls hang, so it starts with a double jump
    [InlineData("level13.tmj", 36f, 40f, 9f)] // the garden's shaft up to key 1
    public void WallJumpShaftsCanBeClimbedToTheTop(string file, float spawnX, float shaftX, float top, bool doubleJumpIn = false)
    {
        using var w = HeroOn(file, spawnX, 5f);
        bool OnTop() => Grounded(w) && w.Position.Y > top - 0.1f;

        w.Runner.Press("Right");
        Until(w, "into the shaft", () => Grounded(w) && w.Position.X > shaftX - 1 && (!w.Land.isMove || w.Position.X > shaftX + 0.4f), 400);
        w.Runner.Release("Right");
        Tap(w, "Space");
        Until(w, "the take-off", () => w.Body.velocity.Y > 1f, 10);
        Until(w, "the top of the jump", () => w.Body.velocity.Y <= 0, 60);
        if (doubleJumpIn) Tap(w, "Space");

        var toward = "Right";
        for (var jump = 1; !OnTop(); jump++)
        {
            Assert.True(jump <= 12, $"{file}: still in the shaft after twelve wall jumps");
            w.Runner.Press(toward);
            Until(w, $"wall slide {jump} ({toward})", () => OnTop() || !Grounded(w) && w.Body.velocity.Y == -0.5f, 90);
            if (OnTop()) break;
            if (toward == "Right" && w.Position.Y > top - 1.5f)
            {
                Tap(w, "Space");
                Until(w, "over the top", OnTop, 120);
                break;
            }
            w.Runner.Release(toward);
            Tap(w, "Space");
            Until(w, $"wall jump {jump}", () => w.Body.velocity.Y > 1f && w.Land.isMove, 10);
            toward = toward == "Right" ? "Left" : "Right";
        }
    }

    [Theory]
    [InlineData("level01.tmj", 85f, 90f, 8f)] // the double-jump lesson
    [InlineData("level04.tmj", 13f, 15f, 6f)] // the first step of level 4
    [InlineData("level08.tmj", 71f, 77f, 5f)] // over the trap cage onto key 2's step
    [InlineData("level12.tmj", 91f, 97f, 5f)] // the clearing's trap cage and key 2's step
    [InlineData("level09.tmj", 47f, 52f, 7f)] // the lagoon's wall, for a hero whose first bird ran out
    [InlineData("level10.tmj", 83f, 88f, 7f)] // the caverns' step up to key 2, on foot
    [InlineData("level11.tmj", 149f, 155f, 4f)] // out of the bridge's pit, where the trap cage waits
    [InlineData("level11.tmj", 172f, 174f, 4f)] // out of the pit under the lift
    [InlineData("level14.tmj", 68f, 74f, 5f)] // over the den's trap cage onto key 2's step
    [InlineData("level15.tmj", 46f, 52f, 5f)] // over the hollow's trap cage onto key 2's step
    [InlineData("level16.tmj", 35f, 40f, 12f, 10f)] // the wall after the first bird, for a hero whose bird ran out
    [InlineData("level16.tmj", 71f, 75f, 12f, 10f)] // the two columns under the second bird, on foot
    [InlineData("level16.tmj", 77f, 81f, 12f, 10f)]
    public void CliffsAreTakenWithARunningDoubleJump(string file, float spawnX, float edgeX, float top, float spawnY = 6f)
    {
        using var w = HeroOn(file, spawnX, spawnY);

        w.Runner.Press("Right");
        Until(w, "the run-up", () => w.Position.X > edgeX - 1.6f, 200);
        Tap(w, "Space");
        Until(w, "the take-off", () => w.Body.velocity.Y > 1f, 10);
        Until(w, "the top of the jump", () => w.Body.velocity.Y < 1f, 60);
        Tap(w, "Space");
        Until(w, "on top", () => Grounded(w) && w.Position.Y > top - 0.1f && w.Position.X > edgeX, 200);
    }

    [Theory]
    [InlineData("level03.tmj", 24f, 28f)] // the first column, the slide lesson
    [InlineData("level03.tmj", 95f, 99f)] // into the pair with a monster between
    [InlineData("level03.tmj", 109f, 112f)] // the low slot into the key-3 cave
    [InlineData("level04.tmj", 116f, 120f)] // the first of the three columns
    [InlineData("level08.tmj", 42f, 46f)] // the column before key 1's hill
    [InlineData("level12.tmj", 42f, 46f)] // the clearing's column before key 1's hill
    [InlineData("level13.tmj", 101f, 104f)] // the slot into the garden's key-3 cave
    public void SlideColumnsArePassedWithOneSlide(string file, float spawnX, float columnX)
    {
        using var w = HeroOn(file, spawnX, 5.5f);

        w.Runner.Press("Right");
        Until(w, "the run-up", () => w.Position.X > columnX - 1.1f, 200);
        w.Runner.Press("Down");
        Until(w, "the slide", () => w.Land.isSilde, 5);
        Until(w, "the end of the slide", () => !w.Land.isSilde, 60);
        w.Runner.Release("Down");
        w.Runner.Step(30);

        Assert.True(w.Position.X > columnX + 1.4f, $"{file}: the slide ended under the column, at {w.Position.X:0.00}");
    }

    [Theory]
    [InlineData("level01.tmj", 126f, "131:7 133:10 135.5:13")] // the climb to key 3
    [InlineData("level01.tmj", 108f, "113:9")] // the island with key 2
    [InlineData("level02.tmj", 120f, "124.8:7")] // the stars over the dip
    [InlineData("level04.tmj", 29f, "32.5:7 35.5:10 38.5:13")] // the climb to checkpoint 1
    [InlineData("level08.tmj", 97f, "100:6 102.6:9 105.6:12")] // the climb to key 3
    [InlineData("level12.tmj", 117f, "120:6 122.6:9 125.6:12")] // the climb to key 3 under the bat
    [InlineData("level14.tmj", 95f, "98.3:6")] // up to the second door's switch
    [InlineData("level14.tmj", 114f, "117:6 119.6:9 122.6:12")] // the den's climb to key 3
    public void PlankClimbsAreStraightDoubleJumps(string file, float spawnX, string steps)
    {
        using var w = HeroOn(file, spawnX, 7.5f);

        foreach (var step in steps.Split(' '))
        {
            var takeOff = float.Parse(step.Split(':')[0], CultureInfo.InvariantCulture);
            var top = float.Parse(step.Split(':')[1], CultureInfo.InvariantCulture);
            w.Runner.Press("Right");
            Until(w, $"walk to {takeOff}", () => Grounded(w) && w.Position.X > takeOff, 300);
            w.Runner.Release("Right");
            w.Runner.Step(20);
            Tap(w, "Space");
            Until(w, "the take-off", () => w.Body.velocity.Y > 1f, 10);
            Until(w, "the top of the jump", () => w.Body.velocity.Y < 0.5f, 60);
            Tap(w, "Space");
            Until(w, "the second jump", () => w.Body.velocity.Y > 1f, 10);
            Until(w, $"on the plank at {top}", () => Math.Abs(w.Body.velocity.Y) < 0.01f && Math.Abs(w.Position.Y - top) < 0.15f, 120);
        }
    }

    /// <summary>The hero dropped at (x, y) onto the level's terrain alone (no enemies or pickups).</summary>
    private static HeroWorld HeroOn(string file, float x, float y)
    {
        var w = new HeroWorld();
        var map = TiledMapConverter.Build(TiledMapReader.Read(LevelFixtures.Content(Path.Combine("levels", file))), new List<LevelProblem>());
        new MapBuilder(w.World).Build(new LevelMap(map.File, map.Width, map.Height, map.Properties, map.Terrain, []));
        w.Spawn(x + 0.5f, y);
        return w;
    }

    private static bool Grounded(HeroWorld w) => w.Land.hitCheckLeg;

    private static void Tap(HeroWorld w, string key) => w.Runner.Press(key).Step().Release(key);

    private void Until(HeroWorld w, string step, Func<bool> condition, int maxFrames)
    {
        if (!w.Runner.StepUntil(condition, maxFrames))
            Assert.Fail($"{step}: not reached within {maxFrames} frames; the hero is at ({w.Position.X:0.00}, {w.Position.Y:0.00}), velocity {w.Body.velocity}.");
        output.WriteLine($"{step}: ({w.Position.X:0.00}, {w.Position.Y:0.00})");
    }
}
