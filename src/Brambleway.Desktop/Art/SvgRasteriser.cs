using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Brambleway.Desktop.Art;

/// <summary>Draws an SVG file, or the placeholder for a broken one, into a canvas of a given pixel size.</summary>
internal static class SvgRasteriser
{
    private const int CheckerCells = 4;

    /// <summary>
    /// Draws <paramref name="path"/> stretched to <paramref name="width"/> x <paramref name="height"/>
    /// px (the root's SVG size maps onto it exactly, so tiles meet without seams). Returns null on
    /// success, else why the file could not be drawn.
    /// </summary>
    public static string? Draw(SKCanvas canvas, string path, Vector2 svgSize, int width, int height)
    {
        SKPicture? picture;
        try
        {
            using var svg = new SKSvg();
            picture = svg.Load(path);
            if (picture == null) return "the SVG does not parse.";
            canvas.Save();
            canvas.Scale(width / svgSize.X, height / svgSize.Y);
            canvas.DrawPicture(picture);
            canvas.Restore();
            return null;
        }
        catch (Exception e)
        {
            return $"the SVG does not parse ({FirstLine(e.Message)}).";
        }
    }

    /// <summary>Checks that the file parses as SVG without keeping the picture.</summary>
    public static string? Check(string path)
    {
        try
        {
            using var svg = new SKSvg();
            return svg.Load(path) == null ? "the SVG does not parse." : null;
        }
        catch (Exception e)
        {
            return $"the SVG does not parse ({FirstLine(e.Message)}).";
        }
    }

    /// <summary>A magenta and black checker with a dark frame: impossible to mistake for real art.</summary>
    public static void DrawPlaceholder(SKCanvas canvas, int width, int height)
    {
        using var magenta = new SKPaint { Color = new SKColor(255, 0, 255), IsAntialias = false };
        using var dark = new SKPaint { Color = new SKColor(24, 0, 24), IsAntialias = false };
        canvas.DrawRect(0, 0, width, height, dark);
        var cellW = width / (float)CheckerCells;
        var cellH = height / (float)CheckerCells;
        for (var y = 0; y < CheckerCells; y++)
            for (var x = (y & 1); x < CheckerCells; x += 2)
                canvas.DrawRect(x * cellW, y * cellH, cellW, cellH, magenta);
    }

    private static string FirstLine(string message)
    {
        var cut = message.IndexOfAny(['\r', '\n']);
        return cut < 0 ? message : message[..cut];
    }
}
