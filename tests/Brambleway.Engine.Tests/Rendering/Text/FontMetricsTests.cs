/*
 * Checks text measuring, kerning, wrapping and font file parsing against the project's own font.
 * The font is loaded once from the content folder and shared by the tests, which only read from
 * it. Expected widths are built from other calls on the same font instead of fixed numbers, so the
 * glyphs can be redrawn without breaking most checks. Only the refusal test uses made-up font
 * data.
 */
using System.Text;
using Brambleway.Engine.Rendering.Text;

namespace Brambleway.Engine.Tests.Rendering.Text;

public sealed class FontMetricsTests
{
    private static readonly FontMetrics Font = FontMetrics.Load(ProjectFontPath());

    /// <summary>
    /// The tests run from a build output folder somewhere below the project, so the search climbs
    /// from there until a parent holds the font. If it reaches the drive's root, the exception says
    /// where it started.
    /// </summary>
    private static string ProjectFontPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts", "brambleway-rounded.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("content/fonts/brambleway-rounded.json not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheFontCoversPrintableAsciiAndTheScreensSymbols()
    {
        // Missing characters are collected first, so one failure lists them all.
        var missing = new StringBuilder();
        for (var c = (char)32; c <= 126; c++)
            if (!Font.HasGlyph(c)) missing.Append(c);
        foreach (var c in "×•★♥…")
            if (!Font.HasGlyph(c)) missing.Append(c);
        Assert.True(missing.Length == 0, $"no glyph for: {missing}");
    }

    /// <summary>
    /// Kerning acts only between neighbours, so joining two strings adds just the pair at the seam:
    /// the last character of left and the first of right. For "Coins: " and "1250" that is the
    /// space and the 1. An empty left has no last character, which is why kerning is then taken as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("a", "b")]        // plain letters: no kerning pair
    [InlineData("A", "V")]        // a kerned pair pulls the letters together
    [InlineData("Coins: ", "1250")]
    [InlineData("", "x")]         // nothing before
    public void AStringMeasuresAsItsPartsPlusTheKerningWhereTheyMeet(string left, string right)
    {
        const float size = 48f;
        var kerning = left.Length > 0 ? Font.Kerning(left[^1], right[0], size) : 0f;

        Assert.Equal(Font.Measure(left, size) + Font.Measure(right, size) + kerning, Font.Measure(left + right, size), 3);
    }

    [Fact]
    public void KerningAndAdvancesBehaveLikeAFont()
    {
        // The sum is exact only because "a" and "b" have no kerning between them.
        Assert.Equal(Font.Advance('a', 24f) + Font.Advance('b', 24f), Font.Measure("ab", 24f), 4);
        Assert.True(Font.Kerning('A', 'V', 24f) < 0f);
        Assert.True(Font.Advance('W', 24f) > Font.Advance('i', 24f));
        // Digits share one advance so counters in the HUD do not jiggle as they change.
        Assert.All("0123456789", d => Assert.Equal(Font.Advance('0', 24f), Font.Advance(d, 24f), 4));
        // Widths grow in proportion to the size, kerning included.
        Assert.Equal(2f * Font.Measure("Points", 24f), Font.Measure("Points", 48f), 3);
        // A character the font lacks is measured as '?', so it still takes up room.
        Assert.Equal(Font.Advance('?', 24f), Font.Advance('\u4e2d', 24f));
    }

    /// <summary>
    /// The height is the line height times the number of lines, three here, with nothing taken off
    /// for the last one.
    /// </summary>
    [Fact]
    public void ABlockIsAsWideAsItsWidestLineAndALineHeightPerLine()
    {
        var block = Font.MeasureBlock("Shop\nSettings\nQuit", 32f);

        Assert.Equal(Font.Measure("Settings", 32f), block.X, 4);
        Assert.Equal(3 * Font.LineHeight(32f), block.Y, 4);
    }

    /// <summary>
    /// The limit is given as a text whose width is measured, so each row shows what fits. In the
    /// third row "cont" would fit, yet the break goes back to the spaces before "continue". In the
    /// newline row the limit has room for both words, so only the newline can cause the break.
    /// </summary>
    [Theory]
    [InlineData("Get all three keys", "Get all three keys", new[] { "Get all three keys" })]  // fits exactly
    [InlineData("Get all three keys", "Get all three", new[] { "Get all three", "keys" })]    // breaks at the last space that fits
    [InlineData("Tap   to   continue", "Tap   to   cont", new[] { "Tap   to", "continue" })]  // spaces at the break vanish
    [InlineData("Unbreakableword", "Unbreakable", new[] { "Unbreakable", "word" })]         // a word too wide is split
    [InlineData("Paused\nResume", "Paused Resume", new[] { "Paused", "Resume" })]             // a newline always breaks
    [InlineData("", "x", new[] { "" })]                                                         // empty text is one empty line
    public void WrapBreaksAtSpacesWithinTheWidth(string text, string widthOf, string[] expected)
    {
        const float size = 32f;
        // The small margin keeps rounding from pushing a text that fits exactly onto a second
        // line.
        var maxWidth = Font.Measure(widthOf, size) + 0.01f;
        var lines = new List<TextLine>();

        Font.Wrap(text, size, maxWidth, lines);

        // Lines are ranges in the original text, not copies. "Tap   to" is start 0 and length 8,
        // the three spaces after it belong to no line, and "continue" starts at 11.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        Assert.All(lines, l =>
        {
            Assert.True(l.Width <= maxWidth, $"line '{text.Substring(l.Start, l.Length)}' is {l.Width} px, over {maxWidth}");
            // The stored width must equal that of the visible range alone, without the dropped
            // spaces, or centred and right-aligned text would be off.
            Assert.Equal(Font.Measure(text.AsSpan(l.Start, l.Length), size), l.Width, 3);
        });
    }

    /// <summary>
    /// Parse takes the file name only for its messages. The later rows are valid JSON, so their
    /// faults must be found by checking the content.
    /// </summary>
    [Theory]
    [InlineData("{ \"unitsPerEm\": 16 ", "line")]                                                         // not JSON
    [InlineData("{ \"unitsPerEm\": 16, \"strokeWidth\": 2, \"sideBearing\": 1 }", "\"glyphs\"")]          // no glyph table
    [InlineData("{ \"unitsPerEm\": 16, \"strokeWidth\": 2, \"sideBearing\": 1, \"glyphs\": { \"ab\": { \"w\": 1 } } }", "\"ab\"")] // a key that is not one character
    [InlineData("{ \"unitsPerEm\": 16, \"strokeWidth\": 2, \"sideBearing\": 1, \"glyphs\": { \"a\": { \"d\": \"M0 0\" } } }", "'a'")] // a glyph without width
    public void ABadFontFileIsRefusedNamingTheFileAndTheFault(string json, string fault)
    {
        var e = Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(Encoding.UTF8.GetBytes(json), "fonts/broken.json"));

        Assert.Contains("fonts/broken.json", e.Message);
        Assert.Contains(fault, e.Message);
    }
}
