using Brambleway.Desktop.Host;
using Brambleway.Engine.Platform;
using Microsoft.Xna.Framework;

namespace Brambleway.Desktop.Tests.Host;

/// <summary>Starts the real host in a window (a virtual display in CI) and looks at what it draws.</summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    private static BramblewayGame StartGame(int width = 1280, int height = 720, int? level = null)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window smoke test.");
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null");
        var game = new BramblewayGame(new HostOptions { Width = width, Height = height, Seed = 1, Level = level, FixedFrameTime = true }, new Log(new MemoryLogSink()));
        // The first frame is the loading screen; the tests look at the game behind it.
        game.RunOneFrame();
        game.WaitUntilLoaded();
        return game;
    }

    [SkippableFact]
    public void RendersAPictureAndPointerPressesReachTheEngineInViewCoordinates()
    {
        using var game = StartGame(1280, 800); // taller than 16:9: 40 px bars above and below
        for (int i = 0; i < 10; i++) game.RunOneFrame();

        Assert.Equal(new Rectangle(0, 40, 1280, 720), game.View);
        var pp = game.GraphicsDevice.PresentationParameters;
        var pixels = new uint[pp.BackBufferWidth * pp.BackBufferHeight];
        game.GraphicsDevice.GetBackBufferData(pixels);
        Assert.True(pixels.Distinct().Take(3).Count() >= 3, "the window shows a flat picture");

        game.InjectPointer(new Vector2(640, 400), down: true);
        game.RunOneFrame();
        var pointer = Assert.Single(game.World.Input.pointers);
        Assert.True(pointer.pressedThisFrame);
        Assert.Equal(new System.Numerics.Vector2(640, 360), pointer.position);
    }

    [SkippableFact]
    public void TheFirstPictureAfterLoadingIsTheGamesFirstFramesNotACatchUp()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the tests under xvfb-run.");
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null");
        // The real clock, as a player's game runs.
        using var game = new BramblewayGame(new HostOptions { Width = 640, Height = 360, Seed = 1 }, new Log(new MemoryLogSink()));
        game.RunOneFrame();
        game.WaitUntilLoaded();
        for (int i = 0; i < 10 && game.FramesDrawn == 0; i++) game.RunOneFrame();

        Assert.Equal(1, game.FramesDrawn);
        // The loading took far longer than the 20 frames a stall may catch up; none of it is game time.
        Assert.InRange(game.World.Time.frameCount, 1, 5);
    }

    [SkippableFact]
    public void TheFirstFrameIsADrawnLoadingScreenWhileTheArtIsMadeThenTheGameFollows()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the tests under xvfb-run.");
        // An empty cache: the art is rasterised from scratch, which takes far longer than a frame.
        var home = Directory.CreateTempSubdirectory("brambleway-cold-").FullName;
        try
        {
            using var game = new BramblewayGame(new HostOptions { Width = 1280, Height = 720, Seed = 1, FixedFrameTime = true, Paths = AppPaths.UnderRoot(home) },
                new Log(new MemoryLogSink()));
            // Three frames: what a read-back sees after a present may be the buffer before it.
            for (int i = 0; i < 3; i++) game.RunOneFrame();

            Assert.True(game.IsLoading);
            // --frames and --screenshot count the game's frames, not the loading screen's.
            Assert.Equal(0, game.FramesDrawn);
            var pp = game.GraphicsDevice.PresentationParameters;
            var pixels = new uint[pp.BackBufferWidth * pp.BackBufferHeight];
            game.GraphicsDevice.GetBackBufferData(pixels);
            Assert.True(pixels.Distinct().Take(3).Count() >= 3, "the loading frame is flat: a blank window");
            Assert.DoesNotContain(0xFF000000u, pixels.Where((_, i) => i % 97 == 0));

            game.WaitUntilLoaded();
            game.RunOneFrame();
            Assert.False(game.IsLoading);
            Assert.Equal(1, game.FramesDrawn);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [SkippableFact]
    public void PressingTheOnScreenRightButtonHoldsRightForTheHero()
    {
        using var game = StartGame(1280, 800, level: 1);
        // Through the loading screen and the level curtain until the hero takes input.
        for (int i = 0; i < 600 && Brambleway.Game.Player.PlayerManager.Instant?.controlPlayer?.isControlPlayer != true; i++) game.RunOneFrame();
        var panel = Brambleway.Game.Screens.DisplayControl.Instant;
        var hero = Brambleway.Game.Player.PlayerManager.Instant;
        Skip.If(panel?.spriteButtonRight is null || hero is null, "The scene the host boots has no hero with a control panel.");

        // The button's centre in view pixels, then in the window (40 px bar above the 16:9 view).
        var r = panel.spriteButtonRight.rectTransform.screenRect;
        var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2) + new Vector2(game.View.X, game.View.Y);
        // The first touch brings the buttons out (a desktop starts without them); the next one presses.
        game.InjectPointer(centre, down: true);
        game.RunOneFrame();
        game.InjectPointer(centre, down: false);
        game.RunOneFrame();
        game.InjectPointer(centre, down: true);
        game.RunOneFrame();
        Assert.True(hero.controlPlayer.isButtonRight);
        game.InjectPointer(centre, down: false);
        game.RunOneFrame();
        Assert.False(hero.controlPlayer.isButtonRight);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
