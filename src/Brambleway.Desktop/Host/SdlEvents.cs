using System.Runtime.InteropServices;

namespace Brambleway.Desktop.Host;

/// <summary>
/// What MonoGame's polled mouse cannot tell: a left click whose press and release both came in
/// since the last poll (MonoGame reads the button's state at that moment, so such a click is
/// lost). It watches SDL's event queue, the same SDL library MonoGame already loaded, and also
/// reads the display's refresh rate for frame pacing. Without SDL it reports the problem and
/// the host falls back to polling alone.
/// </summary>
internal static class SdlEvents
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventWatchFn(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetCurrentDisplayModeFn(int displayIndex, out DisplayMode mode);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndexFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBoundsFn(int displayIndex, out SdlRect rect);

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int x, y, w, h;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint format;
        public int w;
        public int h;
        public int refreshRate;
        public IntPtr driverData;
    }

    // Kept alive for as long as SDL may call it: the process.
    private static readonly EventFilter s_filter = OnEvent;
    private static IntPtr s_library;
    private static int s_leftPresses;
    private static int s_lastX, s_lastY;

    /// <summary>Starts watching for a new window; false with the reason when SDL is not reachable.</summary>
    public static bool TryWatch(out string? problem)
    {
        problem = null;
        if (!TryLibrary(out problem)) return false;
        if (!NativeLibrary.TryGetExport(s_library, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(s_library, "SDL_DelEventWatch", out var del))
        {
            problem = "SDL_AddEventWatch is missing";
            return false;
        }
        // SDL drops its watches when it shuts down with a window, so each window adds it again;
        // removing it first keeps one watch where SDL stayed up.
        var filter = Marshal.GetFunctionPointerForDelegate(s_filter);
        Marshal.GetDelegateForFunctionPointer<EventWatchFn>(del)(filter, IntPtr.Zero);
        Marshal.GetDelegateForFunctionPointer<EventWatchFn>(add)(filter, IntPtr.Zero);
        Interlocked.Exchange(ref s_leftPresses, 0);
        return true;
    }

    /// <summary>Left presses seen since the last call, and where the latest was (window pixels).</summary>
    public static int TakeLeftPresses(out int x, out int y)
    {
        x = Volatile.Read(ref s_lastX);
        y = Volatile.Read(ref s_lastY);
        return Interlocked.Exchange(ref s_leftPresses, 0);
    }

    /// <summary>The refresh rate of the first display in Hz, or 0 when SDL does not know it.</summary>
    public static int RefreshRate()
    {
        if (!TryLibrary(out _) || !NativeLibrary.TryGetExport(s_library, "SDL_GetCurrentDisplayMode", out var get)) return 0;
        return Marshal.GetDelegateForFunctionPointer<GetCurrentDisplayModeFn>(get)(0, out var mode) == 0 ? Math.Max(0, mode.refreshRate) : 0;
    }

    /// <summary>The desktop area of the display the window is on, or empty when SDL cannot say.</summary>
    public static Microsoft.Xna.Framework.Rectangle DisplayBounds(IntPtr window)
    {
        if (window == IntPtr.Zero || !TryLibrary(out _)
            || !NativeLibrary.TryGetExport(s_library, "SDL_GetWindowDisplayIndex", out var index)
            || !NativeLibrary.TryGetExport(s_library, "SDL_GetDisplayBounds", out var bounds)) return default;
        int display = Marshal.GetDelegateForFunctionPointer<GetWindowDisplayIndexFn>(index)(window);
        if (display < 0 || Marshal.GetDelegateForFunctionPointer<GetDisplayBoundsFn>(bounds)(display, out var r) != 0) return default;
        return new Microsoft.Xna.Framework.Rectangle(r.x, r.y, r.w, r.h);
    }

    private static bool TryLibrary(out string? problem)
    {
        problem = null;
        if (s_library != IntPtr.Zero) return true;
        // MonoGame has loaded SDL by the time the window exists; asking for it by the same name
        // hands back that very library, so the watch sees the events MonoGame pumps.
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out s_library)) return true;
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out s_library)) return true;
        }
        problem = $"{names[0]} could not be loaded";
        return false;
    }

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) == MouseButtonDown && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            Volatile.Write(ref s_lastX, Marshal.ReadInt32(sdlEvent, XOffset));
            Volatile.Write(ref s_lastY, Marshal.ReadInt32(sdlEvent, YOffset));
            Interlocked.Increment(ref s_leftPresses);
        }
        return 1;
    }
}
