/*
 * Boots the real game in a window and checks what it shows, through the list of draw items, the
 * world pass's counters, back-buffer pixels and the view rectangle. Each test takes its own game
 * from StartGame, already past the loading screen, then steps it by hand with RunOneFrame and
 * asserts between steps. Tests that need a level step up to 600 frames until a camera or a
 * controllable player appears. Without a DISPLAY they are skipped, and the shared window
 * collection keeps them from running in parallel.
 */
using Brambleway.Desktop.Host;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Brambleway.Desktop.Tests.Host;

/// <summary>What the window shows: at the engine's draw point, inside the 16:9 view, over the whole display in fullscreen.</summary>
[Collection(WindowCollection.Name)]
public class WindowPictureTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The skip comes first, so no window is
    /// attempted without a display. Seed and frame time are fixed, so a number of frames stands for
    /// the same game time on each run.
    /// </summary>
    private static BramblewayGame StartGame(int width, int height, int? level = null)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window tests.");
        // A driver already chosen in the environment is kept; otherwise OpenAL Soft gets its null
        // driver, which needs no sound device. This has to be set before the game is constructed.
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null");
        var game = new BramblewayGame(new HostOptions { Width = width, Height = height, Seed = 1, Level = level, FixedFrameTime = true }, new Log(new MemoryLogSink()));
        // The first frame is the loading screen; the tests look at the game behind it.
        game.RunOneFrame();
        game.WaitUntilLoaded();
        return game;
    }

    /// <summary>
    /// Returns the back buffer row by row, one uint per pixel, so pixel (x, y) sits at y * width +
    /// x.
    /// </summary>
    private static uint[] Pixels(BramblewayGame game)
    {
        var pp = game.GraphicsDevice.PresentationParameters;
        var pixels = new uint[pp.BackBufferWidth * pp.BackBufferHeight];
        game.GraphicsDevice.GetBackBufferData(pixels);
        return pixels;
    }

    /// <summary>
    /// Searches the listed draw items, not what reached the screen: a sprite the world pass leaves
    /// out as hidden still counts as shown here.
    /// </summary>
    private static bool Shows(BramblewayGame game, string sprite)
    {
        foreach (var item in game.DrawItems)
            if (item.sprite == sprite) return true;
        return false;
    }

    [SkippableFact]
    public void AnObjectDestroyedAtTheEndOfAFrameIsStillInThatFramesPicture()
    {
        using var game = StartGame(1280, 720, level: 1);
        for (int i = 0; i < 600 && game.World.Rendering.mainCamera is null; i++) game.RunOneFrame();
        var cam = game.World.Rendering.mainCamera;
        Skip.If(cam is null, "The level never showed a camera to draw through.");
        var marker = new GameObject(game.World, "Marker");
        // Taking the camera's x and y puts the marker in the middle of the view; only the depth is
        // set to 0.
        marker.transform.position = cam.transform.position with { Z = 0 };
        marker.AddComponent<SpriteRenderer>().sprite = "test/marker";
        game.RunOneFrame();
        Assert.True(Shows(game, "test/marker"));

        game.World.Destroy(marker);
        // Destroy takes effect at the end of a frame, so the picture of this frame must still hold
        // the marker and only the next one may lack it.
        game.RunOneFrame();
        Assert.True(Shows(game, "test/marker"), "the object vanished a frame before its destroy");
        game.RunOneFrame();
        Assert.False(Shows(game, "test/marker"));
    }

    [SkippableFact]
    public void WhatTheOpaqueSkyCoversIsLeftOutAndTheSkyIsWrittenWithoutBlending()
    {
        using var game = StartGame(1280, 720, level: 1);
        // A null anywhere in this chain also compares as not true, so the loop goes on until a
        // player exists and takes input.
        for (int i = 0; i < 600 && Brambleway.Game.Player.PlayerManager.Instant?.controlPlayer?.isControlPlayer != true; i++) game.RunOneFrame();
        var cam = game.World.Rendering.mainCamera;
        Skip.If(cam is null, "The level never showed a camera to draw through.");
        var hidden = new GameObject(game.World, "BehindTheSky");
        hidden.transform.position = cam.transform.position with { Z = 0 };
        var r = hidden.AddComponent<SpriteRenderer>();
        r.sprite = "items/coin";
        r.sortingLayerName = "Sky";
        // The very low order places the coin at the back of the Sky layer, where the opaque sky
        // covers it.
        r.sortingOrder = -30000;
        game.RunOneFrame();
        Assert.True(Shows(game, "items/coin"));
        var pass = game.WorldPass;
        Assert.True(pass.Hidden >= 1, "the coin behind the sky was drawn");
        Assert.True(pass.Opaque >= 1, "the sky was blended");
        // An item is either hidden or drawn: 100 items with 3 hidden must give 97 drawn.
        Assert.Equal(game.DrawItems.Count - pass.Hidden, pass.Drawn);
    }

    [SkippableTheory]
    [InlineData(1280, 800)] // 16:10: bars above and below
    [InlineData(1280, 560)] // wide and short: bars left and right
    public void TheLevelIsClippedToTheViewAndTheBarsStayBlack(int width, int height)
    {
        // At 1280x800 the 16:9 view is 720 high, leaving 40 px above and below. At 1280x560 it is
        // about 996 wide, leaving about 142 px on either side.
        using var game = StartGame(width, height, level: 1);
        for (int i = 0; i < 600 && Brambleway.Game.Player.PlayerManager.Instant?.controlPlayer?.isControlPlayer != true; i++) game.RunOneFrame();
        game.RunOneFrame();
        var view = game.View;
        var pixels = Pixels(game);
        int outside = 0, black = 0;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            if (view.Contains(x, y)) continue;
            outside++;
            // The mask drops the alpha byte, so only the colour has to be black.
            if ((pixels[y * width + x] & 0x00FFFFFF) == 0) black++;
        }
        Assert.True(outside > 0, "this window size leaves no bars");
        Assert.Equal(outside, black);
    }

    [SkippableFact]
    public void FullscreenCoversTheDisplayWithTheLetterboxedPictureAndLeavingItRestoresTheWindow()
    {
        using var game = StartGame(640, 360);
        game.RunOneFrame();
        var display = game.GraphicsDevice.Adapter.CurrentDisplayMode;
        Skip.If(display.Width <= 640, "The display is no larger than the window.");

        game.SetFullscreen(true);
        game.RunOneFrame();
        var pp = game.GraphicsDevice.PresentationParameters;
        Assert.Equal((display.Width, display.Height), (pp.BackBufferWidth, pp.BackBufferHeight));
        Assert.Equal((display.Width, display.Height), (game.Window.ClientBounds.Width, game.Window.ClientBounds.Height));
        Assert.Equal(Letterbox.Fit(display.Width, display.Height), game.View);

        game.SetFullscreen(false);
        game.RunOneFrame();
        Assert.Equal((640, 360), (game.Window.ClientBounds.Width, game.Window.ClientBounds.Height));
        // 640x360 is exactly 16:9, so the view fills the window with no offset.
        Assert.Equal(new Rectangle(0, 0, 640, 360), game.View);
    }

    [SkippableFact]
    public void TheIntegerScalingOptionResizesThePictureAtOnceAndBack()
    {
        using var game = StartGame(700, 400);
        game.RunOneFrame();
        Assert.Equal(Letterbox.Fit(700, 400), game.View);

        Brambleway.Game.Options.GameOptions.Set(game.World, Brambleway.Game.Options.GameOptions.IntegerScaling, 1);
        game.RunOneFrame();
        // With whole-number scaling the picture is 640x360, centred in 700x400: (700 - 640) / 2 =
        // 30 and (400 - 360) / 2 = 20.
        Assert.Equal(new Rectangle(30, 20, 640, 360), game.View);

        Brambleway.Game.Options.GameOptions.Set(game.World, Brambleway.Game.Options.GameOptions.IntegerScaling, 0);
        game.RunOneFrame();
        Assert.Equal(Letterbox.Fit(700, 400), game.View);
    }
}
