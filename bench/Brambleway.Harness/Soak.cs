using System.Diagnostics;
using Brambleway.Game;

namespace Brambleway.Harness;

/// <summary>The bot plays a level for a long stretch of simulated time, as fast as it runs.</summary>
public static class Soak
{
    /// <summary>
    /// Loads <paramref name="scene"/> (null: plays what the game booted into), lets the bot play it for <paramref name="simulatedSeconds"/>
    /// and samples the live objects <paramref name="samples"/> times; managed memory after a full
    /// collection is taken after the first simulated second and at the end.
    /// </summary>
    public static SoakResult Run(LevelSession session, string? scene, double simulatedSeconds, int seed, int samples = 60)
    {
        var world = session.World;
        int frames = (int)Math.Round(simulatedSeconds * 60);
        int every = Math.Max(1, frames / samples);
        var bot = new InputBot(world.Input, seed);
        int exceptionsBefore = world.ExceptionCount;
        if (scene is not null) session.Load(scene);
        string label = scene ?? (world.Scenes.activeScene.Length > 0 ? world.Scenes.activeScene : "boot");
        for (int i = 0; i < 60; i++) Step(session, bot);
        // The game makes a track when it is first played: a level the bot reaches later is no growth.
        world.GetService<GameContent>()?.Sounds.MakeAllMusic();
        long memoryStart = ManagedMemory.AfterFullCollection();

        var live = new List<int>(samples + 1);
        var sampleScenes = new List<string>(samples + 1);
        // Where the hero went, when the game has one: proof the bot's keys reach it.
        var probes = Brambleway.Game.Replay.ReplayProbes.For(world);
        double? heroMin = null, heroMax = null;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Step(session, bot);
            if (i % every != 0) continue;
            live.Add(world.LiveObjectCount);
            sampleScenes.Add(world.Scenes.activeScene);
            if (probes.TryRead("x", out double x))
            {
                heroMin = Math.Min(heroMin ?? x, x);
                heroMax = Math.Max(heroMax ?? x, x);
            }
        }
        wall.Stop();
        live.Add(world.LiveObjectCount);
        sampleScenes.Add(world.Scenes.activeScene);
        double? heroHp = probes.TryRead("hp", out double hp) ? hp : null;
        bot.ReleaseAll();
        long memoryEnd = ManagedMemory.AfterFullCollection();
        return new SoakResult(label, frames, frames / 60.0, wall.Elapsed.TotalSeconds, world.ExceptionCount - exceptionsBefore,
            live, memoryStart, memoryEnd, bot.Presses, heroMin, heroMax, session.HeroReturns, heroHp, sampleScenes);
    }

    private static void Step(LevelSession session, InputBot bot)
    {
        bot.Tick(Brambleway.Engine.Core.HeadlessRunner.FrameSeconds);
        session.Runner.Step();
        session.KeepHeroInPlay();
    }
}
