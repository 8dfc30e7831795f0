using System.Globalization;

namespace Brambleway.Game.Trials;

/// <summary>
/// Run times are counted in game frames (60 a second), so a time is exact and a replay of the run
/// gives the same one; they are shown as m:ss.cc, the hundredths rounded down.
/// </summary>
public static class RunTime
{
    public const int FramesPerSecond = 60;

    /// <summary>Hundredths of a second in <paramref name="frames"/>, rounded down.</summary>
    public static long Centiseconds(long frames) => frames * 100 / FramesPerSecond;

    /// <summary>"m:ss.cc"; minutes go on past 59 (an hour and a half reads 90:00.00).</summary>
    public static string Format(long frames)
    {
        if (frames < 0) frames = 0;
        long cs = Centiseconds(frames);
        return MinutesSeconds(cs / 100) + "." + (cs % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>"m:ss" of whole seconds.</summary>
    public static string MinutesSeconds(long seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The difference to a best time as "+s.cc" (slower) or "-s.cc" (faster), minutes shown past a minute.</summary>
    public static string FormatDifference(long frames, long bestFrames)
    {
        long diff = Centiseconds(Math.Abs(frames - bestFrames));
        // Rounded on the difference itself, so two runs a frame apart differ by 0.01, not by 0.00 or 0.02.
        string sign = frames < bestFrames ? "-" : "+";
        long seconds = diff / 100;
        string whole = seconds >= 60 ? MinutesSeconds(seconds) : seconds.ToString(CultureInfo.InvariantCulture);
        return sign + whole + "." + (diff % 100).ToString("00", CultureInfo.InvariantCulture);
    }
}
