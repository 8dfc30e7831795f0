/*
 * Pushes a mouse press and release into SDL's queue between two frames of a real game window and
 * follows the resulting pointer through the next frames. It needs a display, window focus and the
 * Linux SDL library, and is skipped without them.
 */
using System.Runtime.InteropServices;
using Brambleway.Desktop.Host;
using Brambleway.Engine.Platform;

namespace Brambleway.Desktop.Tests.Host;

/// <summary>
/// A click whose press and release both arrive between two polls of the mouse: SDL's queue gets
/// both events (pushed here as the window system would deliver them), the polled button is up.
/// </summary>
[Collection(WindowCollection.Name)]
public class QuickClickTests
{
    /// <summary>
    /// SDL_PushEvent is a C function taking a pointer to the event; the byte array is pinned for
    /// the call and passed as that pointer.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEventFn(byte[] sdlEvent);

    /// <summary>
    /// Lays out an SDL_MouseButtonEvent by hand: type at byte 0, button, state and clicks at 16 to
    /// 18, x at 20 and y at 24. The remaining fields stay zero.
    /// </summary>
    private static byte[] ButtonEvent(uint type, byte state, int x, int y)
    {
        var e = new byte[56]; // sizeof(SDL_Event)
        BitConverter.GetBytes(type).CopyTo(e, 0);
        e[16] = 1; // left button
        e[17] = state;
        e[18] = 1; // clicks
        BitConverter.GetBytes(x).CopyTo(e, 20);
        BitConverter.GetBytes(y).CopyTo(e, 24);
        return e;
    }

    [SkippableFact]
    public void AClickPressedAndReleasedWithinOneFrameStillReachesTheGameOnce()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the tests under xvfb-run.");
        Skip.IfNot(OperatingSystem.IsLinux(), "The test pushes events through the Linux SDL library.");
        // Uses OpenAL's null output unless the caller chose a driver; this must be set before the
        // game opens its audio.
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null");
        using var game = new BramblewayGame(new HostOptions { Width = 1280, Height = 720, Seed = 1, FixedFrameTime = true }, new Log(new MemoryLogSink()));
        game.RunOneFrame();
        game.WaitUntilLoaded();
        // A few frames after loading let the window settle before focus is checked and the click
        // is sent.
        for (int i = 0; i < 5; i++) game.RunOneFrame();
        Skip.IfNot(game.IsActive, "The window does not have the focus on this display.");
        IntPtr push = IntPtr.Zero;
        Skip.IfNot(NativeLibrary.TryLoad("libSDL2-2.0.so.0", out var sdl) && NativeLibrary.TryGetExport(sdl, "SDL_PushEvent", out push), "SDL is not reachable.");
        var pushEvent = Marshal.GetDelegateForFunctionPointer<PushEventFn>(push);

        // 0x401 is SDL's button-down event and 0x402 its button-up; both are queued before the
        // next frame runs.
        pushEvent(ButtonEvent(0x401, 1, 300, 200));
        pushEvent(ButtonEvent(0x402, 0, 300, 200));
        game.RunOneFrame();

        var pointer = Assert.Single(game.World.Input.pointers);
        // The click is spread over frames: pressed in the first, released in the second, gone in
        // the third. Game code thus sees both edges although the button was never seen held.
        Assert.True(pointer.pressedThisFrame);
        Assert.Equal(new System.Numerics.Vector2(300, 200), pointer.position);
        game.RunOneFrame();
        Assert.True(Assert.Single(game.World.Input.pointers).releasedThisFrame);
        game.RunOneFrame();
        Assert.Empty(game.World.Input.pointers);
    }
}
