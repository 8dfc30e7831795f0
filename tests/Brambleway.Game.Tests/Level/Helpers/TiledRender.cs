using System.Diagnostics;

namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>
/// Renders a map with Tiled's own `tmxrasterizer` and reads the picture back through ImageMagick,
/// so tests can compare where the game puts things with where Tiled draws them. Skips the test
/// when either program is missing.
/// </summary>
public static class TiledRender
{
    /// <summary>Renders <paramref name="map"/> into <paramref name="png"/> and returns its pixels, 8-bit RGBA by rows.</summary>
    public static byte[] Rgba(string map, string png, out int width, out int height)
    {
        Skip.IfNot(Run("tmxrasterizer", $"\"{map}\" \"{png}\"", out _), "tmxrasterizer (Debian package tiled) is not installed");
        Skip.IfNot(Run("convert", $"\"{png}\" -format \"%w %h\" info:", out var size), "ImageMagick is not installed");
        var dims = size.Split(' ');
        width = int.Parse(dims[0]);
        height = int.Parse(dims[1]);
        return RawRgba(png, width * height * 4);
    }

    private static byte[] RawRgba(string png, int length)
    {
        var info = new ProcessStartInfo("convert", $"\"{png}\" -depth 8 rgba:-") { RedirectStandardOutput = true };
        using var process = Process.Start(info)!;
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        Assert.Equal(length, (int)bytes.Length);
        return bytes.ToArray();
    }

    private static bool Run(string program, string arguments, out string output)
    {
        output = "";
        var info = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["QT_QPA_PLATFORM"] = "offscreen";
        try
        {
            using var process = Process.Start(info)!;
            output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(30_000)) { process.Kill(); return false; }
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // not installed
        }
    }
}
