/*
 * Checks that the accessibility options act on the running game and not only on the stored
 * settings. The first tests put a hero on a block of ground, set an option on the world and step
 * frames by hand to see the effect. The finish test goes through two runs that share one home
 * folder, the first of which only saves the option. The speed test plays one replay twice through
 * a simulated display clock and compares how the two runs ended.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Options;
using Brambleway.Game.Replay;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Options;

/// <summary>The accessibility page: no flashing with flashes off, nothing hurts with the assist (and the finish says so), and a slower game plays out the same.</summary>
public sealed class AccessibilityTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each case, so a case has its own
    /// home folder, and settings saved in one do not reach the next.
    /// </summary>
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData(true)]  // the red blink as designed
    [InlineData(false)] // no colour change at all, still shielded for the blink's length
    public void TheHurtBlinkFlashesOnlyWithFlashesOn(bool flashes)
    {
        using var w = new HeroWorld();
        w.Block(-10, -1, 10, 0, "Ground");
        w.Spawn(0, 0);
        // A hit is only taken once the hero can be hurt, so the wait has to come before the damage
        // below.
        w.WaitUntilVulnerable();
        GameOptions.Set(w.World, GameOptions.Flashes, flashes ? 1 : 0);
        var body = w.Hero.spriteEffectUndoGoDamaePlayer!;

        w.Hero.UndergoDamage(1, new Vector2(1, 0), 0);
        bool red = false;
        // The colour is gathered over all 40 frames because a blink goes back and forth, and a
        // single frame could fall on white. isUndergoDamage reads the other way round from its
        // name: false means shielded, true means the hero can be hurt again.
        for (int i = 0; i < 40; i++)
        {
            w.Runner.Step();
            red |= body.color != Color.white;
            Assert.False(w.Hero.isUndergoDamage, "the blink stopped shielding the hero early");
        }
        Assert.Equal(flashes, red);
        Assert.True(w.Runner.StepUntil(() => w.Hero.isUndergoDamage, 200), "the blink never ended");
        Assert.Equal(Color.white, body.color);
    }

    [Fact]
    public void TheScreenShakeOptionReachesTheCameraAtItsWakeAndWhileItRuns()
    {
        using var w = new HeroWorld();
        w.Block(-10, -1, 10, 0, "Ground");
        // Set before the camera is instantiated, so the first check covers the value read as the
        // camera wakes. The later changes cover a camera that already exists.
        GameOptions.Set(w.World, GameOptions.ScreenShake, 0);
        Brambleway.Game.Player.MainCameraPrefabs.Register(w.World);
        var camera = w.World.Instantiate(Brambleway.Game.Player.MainCameraPrefabs.Name, new Vector3(0, 0, -10), Quaternion.Identity)
            .GetComponent<Brambleway.Game.Player.MainCamera>()!;
        w.Spawn(0, 0);
        Assert.False(camera.ShakeEnabled, "a camera made with the option off shakes");

        GameOptions.Set(w.World, GameOptions.ScreenShake, 1);
        Assert.True(camera.ShakeEnabled);
        // Off again while it runs (from the pause panel's options): the camera's own switch is off.
        GameOptions.Set(w.World, GameOptions.ScreenShake, 0);
        Assert.False(camera.ShakeEnabled);
    }

    [Fact]
    public void WithTheAssistNothingHurtsTheHero()
    {
        using var w = new HeroWorld();
        w.Block(-10, -1, 10, 0, "Ground");
        w.Spawn(0, 0);
        w.WaitUntilVulnerable();
        GameOptions.Set(w.World, GameOptions.Invulnerable, 1);
        float hp = w.Hero.hpCurrent;
        // Each hit is worth the hero's full health, so a single one getting through would show in
        // the check below.
        for (int i = 0; i < 5; i++) w.Hero.UndergoDamage(hp, new Vector2(1, 0), 5);
        w.Runner.Step(5);
        Assert.Equal(hp, w.Hero.hpCurrent);
        Assert.True(PlayerManagerPlaying());

        GameOptions.Set(w.World, GameOptions.Invulnerable, 0);
        // No wait is needed before this hit, which shows that the ignored hits did not start the
        // shield that follows a real one. It also shows that the option, and nothing else, kept
        // the health up.
        w.Hero.UndergoDamage(1, new Vector2(1, 0), 0);
        Assert.Equal(hp - 1, w.Hero.hpCurrent);
    }

    private static bool PlayerManagerPlaying() => Brambleway.Game.Player.PlayerManager.isPlaying;

    [Theory]
    [InlineData(false, false, false)] // never on: the finish says nothing
    [InlineData(true, false, true)]   // on from the start
    [InlineData(false, true, true)]   // switched on during the level, even if off again by the finish
    public void TheFinishSaysWhenTheAssistWasOnDuringTheLevel(bool onAtStart, bool switchedOnLater, bool shown)
    {
        var first = GameRun.Start(_home);
        GameOptions.Set(first.World, GameOptions.Invulnerable, onAtStart ? 1 : 0);
        // The next world starts from the same home folder, so the option must be on disk before
        // that world is made. This is how "on from the start" gets into the level.
        first.Settings.Save();

        var f = LevelFlowWorld.Playing(_home);
        f.Runner.StepSeconds(1);
        if (switchedOnLater)
        {
            GameOptions.Set(f.World, GameOptions.Invulnerable, 1);
            // One frame runs with the assist on before it is switched off again, so the level
            // really is played with it for a moment.
            f.Runner.Step();
            GameOptions.Set(f.World, GameOptions.Invulnerable, 0);
        }
        f.Level.AddKeyGame(1);
        f.Level.EndGame();
        Assert.Equal(shown ? "Assist used: invulnerable" : "", f.Results.displayResultGameFinish!.textAssist!.text);
    }

    [Theory]
    [InlineData(0.5)] // the slowest speed
    [InlineData(0.7)]
    public void AShippedReplayPlaysOutTheSameAtAnyGameSpeed(double speed)
    {
        var full = PlayThroughTheWindowsClock("level01.txt", 1.0);
        var slow = PlayThroughTheWindowsClock("level01.txt", speed);
        // Frame count, summary and hero position must match exactly, while real time is allowed 2
        // % either way. A replay of 60 s at full speed should take 120 s at 0.5, so 117.6 to 122.4
        // s passes.
        Assert.Equal(full.Frames, slow.Frames);
        Assert.Equal(full.Summary, slow.Summary);
        Assert.Equal(full.Hero, slow.Hero);
        // The same frames took longer in real time.
        Assert.InRange(slow.RealSeconds, full.RealSeconds / speed * 0.98, full.RealSeconds / speed * 1.02);
    }

    /// <summary>Plays a replay the way the window does: 60 Hz display ticks through a frame clock at <paramref name="speed"/>.</summary>
    private (int Frames, string Summary, Vector3 Hero, double RealSeconds) PlayThroughTheWindowsClock(string file, double speed)
    {
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths };
        world.Audio.ReportNoDevice("replay tests");
        var runner = new HeadlessRunner(world);
        var script = ReplayScript.Load(RepoPaths.Content(Path.Combine("replays", file)));
        // The replay player is made before the boot checks the settings, which keeps the default
        // controls in force for the replay's inputs.
        var replay = new ReplayPlayer(script, world);
        GameApp.Boot(world, new GameStartOptions { Level = script.Level, LevelScene = script.LevelScene, Course = script.Course });
        var clock = new FrameClock { Speed = speed };
        int ticks = 0;
        bool playing = true;
        // The cap ends a replay that never finishes: 200,000 ticks at 60 Hz are about 55 minutes.
        // The IsFinished check below then fails and names the script line.
        while (playing && ticks < 200_000)
        {
            ticks++;
            // Each tick adds one display frame of real time, and the clock answers with the game
            // frames now due. At speed 0.5 that is one frame for about every two ticks, so the
            // loop often has nothing to run.
            for (int due = clock.Advance(FrameClock.FrameSeconds); due > 0 && playing; due--)
            {
                // BeginFrame comes before the step, so the script's input is in place for that
                // frame. Once it returns false the world is not stepped again, which keeps the end
                // state comparable between speeds.
                playing = replay.BeginFrame();
                if (playing) runner.Step();
            }
        }
        Assert.True(replay.IsFinished, $"{file} stopped at line {replay.CurrentLine}");
        var summary = string.Join(", ", RunSummary.Build(world).Select(p => $"{p.Key} {p.Value}"));
        var hero = Brambleway.Game.Player.PlayerManager.InstantIfAny?.transform.position ?? Vector3.Zero;
        // Real time is worked out from the tick count and not measured, so a slow test machine
        // cannot change the result.
        return (replay.FramesPlayed, summary, hero, ticks * FrameClock.FrameSeconds);
    }
}
