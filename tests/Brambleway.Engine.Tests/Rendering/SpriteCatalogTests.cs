/*
 * Loads sprite catalogs from small art folders written to disk for each test, and checks the
 * sizes, pivots, borders and problem messages that come out. A test writes its drawings with Svg
 * and the list of sprites with Manifest, then calls SpriteCatalog.Load or Validate on the folder.
 * A fault in one sprite is collected in Problems while the rest still loads; only a manifest that
 * cannot be parsed makes Load throw. Validate returns its findings as a list and also reads the
 * drawings' bodies, which Load leaves alone.
 */
using System.Numerics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Tests.Rendering;

public sealed class SpriteCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own empty folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _art = Directory.CreateTempSubdirectory("bw-catalog-").FullName;

    public void Dispose() => Directory.Delete(_art, recursive: true);

    /// <summary>
    /// Sprite files may lie in subfolders, such as "hero/head.svg", so the folder is made first.
    /// The root attributes go in unchanged, which lets a test leave out the size or give a bad one.
    /// </summary>
    private void Svg(string file, string rootAttributes, string body = "<rect width='10' height='10'/>")
    {
        var path = Path.Combine(_art, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"<svg xmlns='http://www.w3.org/2000/svg' {rootAttributes}>{body}</svg>");
    }

    /// <summary>
    /// The sprites text is pasted in as raw JSON, entries separated by commas. An empty string
    /// gives a valid manifest with no sprites.
    /// </summary>
    private void Manifest(string sprites, string ppu = "100") =>
        File.WriteAllText(Path.Combine(_art, "manifest.json"), $"{{ \"pixelsPerUnit\": {ppu}, \"sprites\": [ {sprites} ] }}");

    /// <summary>
    /// World size is pixels divided by pixels per unit, 100 unless the entry has its own: 200 by
    /// 100 px becomes 2 by 1. With only width 100 and a viewBox of 50 by 25, the height is 100 * 25
    /// / 50 = 50 px, or 0.5 units.
    /// </summary>
    public static TheoryData<string, string, Vector2, Vector2, Vector4> Geometry => new()
    {
        // width/height in px, default pivot
        { "width='200' height='100'", "", new(2f, 1f), new(0.5f, 0.5f), Vector4.Zero },
        // px units and an explicit pivot near the feet
        { "width='80px' height='120px'", ", \"pivot\": [0.5, 0.1]", new(0.8f, 1.2f), new(0.5f, 0.1f), Vector4.Zero },
        // no width/height: the viewBox gives the size
        { "viewBox='0 0 50 80'", "", new(0.5f, 0.8f), new(0.5f, 0.5f), Vector4.Zero },
        // only a width: the height follows the viewBox's aspect ratio
        { "width='100' viewBox='0,0,50,25'", "", new(1f, 0.5f), new(0.5f, 0.5f), Vector4.Zero },
        // a per-sprite ppu: the same drawing authored at double resolution
        { "width='200' height='100'", ", \"ppu\": 200", new(1f, 0.5f), new(0.5f, 0.5f), Vector4.Zero },
        // nine-slice border in SVG px becomes world units (left, bottom, right, top)
        { "width='300' height='200'", ", \"border\": [24, 12, 24, 36]", new(3f, 2f), new(0.5f, 0.5f), new(0.24f, 0.12f, 0.24f, 0.36f) },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void SizePivotAndBorderComeFromTheSvgRootAndTheManifest(string root, string extra, Vector2 size, Vector2 pivot, Vector4 border)
    {
        Svg("hero/head.svg", root);
        Manifest($"{{ \"name\": \"hero/head\", \"file\": \"hero/head.svg\"{extra} }}");

        var catalog = SpriteCatalog.Load(_art);

        Assert.Empty(catalog.Problems);
        var info = catalog["hero/head"];
        Assert.Equal("hero/head", info.Name);
        AssertNear(size, info.Size);
        AssertNear(pivot, info.Pivot);
        AssertNear(border, info.Border);
        // A sprite counts as sliced exactly when its border is not zero, so no separate flag is
        // needed in the manifest.
        Assert.Equal(border != Vector4.Zero, info.IsSliced);
    }

    /// <summary>
    /// The first value is "file|root attributes" for the drawing to write, or empty when none is to
    /// be written. "nosize.svg|" splits into the name and an empty attribute text.
    /// </summary>
    public static TheoryData<string, string, string> BrokenEntries => new()
    {
        // the file is not there
        { "", "{ \"name\": \"gone\", \"file\": \"gone.svg\" }", "gone.svg" },
        // the root has no size at all
        { "nosize.svg|", "{ \"name\": \"nosize\", \"file\": \"nosize.svg\" }", "nosize.svg" },
        // a size in units the game cannot place
        { "percent.svg|width='50%' height='10'", "{ \"name\": \"percent\", \"file\": \"percent.svg\" }", "percent.svg" },
        // a path that climbs out of the art folder
        { "", "{ \"name\": \"escape\", \"file\": \"../secret.svg\" }", "secret.svg" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void ABrokenSpriteIsReportedWithItsFileAndStillResolvesToAPlaceholder(string svg, string entry, string fileInMessage)
    {
        if (svg.Length > 0)
        {
            var parts = svg.Split('|');
            Svg(parts[0], parts[1]);
        }
        // A good sprite stands before the broken one, to show that a fault does not spoil its
        // neighbours.
        Svg("fine.svg", "width='100' height='100'");
        Manifest($"{{ \"name\": \"fine\", \"file\": \"fine.svg\" }}, {entry}");

        var catalog = SpriteCatalog.Load(_art);

        var problem = Assert.Single(catalog.Problems);
        Assert.Contains(fileInMessage, problem);
        Assert.Equal(Vector2.One, catalog["fine"].Size);
        // Sources keeps the manifest's order, so the broken entry is at index 1, after "fine".
        var broken = catalog.Sources[1];
        Assert.True(broken.IsBroken);
        // A broken sprite still counts as known: TryGet succeeds with the placeholder size, so the
        // game can show something in its place. Only a name missing from the manifest yields
        // false.
        Assert.True(catalog.TryGet(broken.Name, out var info));
        Assert.Equal(SpriteCatalog.PlaceholderSize, info.Size);
        // For faults that Load can see, Validate must give the same messages in the same order.
        Assert.Equal(catalog.Problems, SpriteCatalog.Validate(_art));
    }

    /// <summary>
    /// The two drawings differ in size to show which one won: a.svg gives 1 by 1 and b.svg would
    /// give 3 by 3. The message names the second file, the entry that was dropped.
    /// </summary>
    [Fact]
    public void ADuplicateNameKeepsTheFirstEntryAndNamesTheSecondFile()
    {
        Svg("a.svg", "width='100' height='100'");
        Svg("b.svg", "width='300' height='300'");
        Manifest("{ \"name\": \"coin\", \"file\": \"a.svg\" }, { \"name\": \"coin\", \"file\": \"b.svg\" }");

        var catalog = SpriteCatalog.Load(_art);

        Assert.Equal(1, catalog.Count);
        Assert.Equal(Vector2.One, catalog["coin"].Size);
        var problem = Assert.Single(catalog.Problems);
        Assert.Contains("'coin'", problem);
        Assert.Contains("b.svg", problem);
    }

    [Fact]
    public void LoadReadsOnlyTheRootButValidateFindsAMalformedBody()
    {
        Svg("torn.svg", "width='100' height='100'", "<g><rect width='10' height='10'></g>");
        Manifest("{ \"name\": \"torn\", \"file\": \"torn.svg\" }");

        Assert.Empty(SpriteCatalog.Load(_art).Problems);
        var problem = Assert.Single(SpriteCatalog.Validate(_art));
        Assert.Contains("torn.svg", problem);
        Assert.Contains("line 1", problem);
    }

    /// <summary>
    /// The file is written by hand because Svg has no place for a doctype before the root. The root
    /// has a valid size, so the doctype is what the problem is about.
    /// </summary>
    [Fact]
    public void ADoctypeIsRefusedRatherThanExpanded()
    {
        File.WriteAllText(Path.Combine(_art, "bomb.svg"),
            "<?xml version='1.0'?><!DOCTYPE svg [<!ENTITY a 'aaaa'>]><svg width='10' height='10'>&a;</svg>");
        Manifest("{ \"name\": \"bomb\", \"file\": \"bomb.svg\" }");

        Assert.Contains("bomb.svg", Assert.Single(SpriteCatalog.Load(_art).Problems));
    }

    /// <summary>
    /// The comma between "a" and "file" is missing on the third line. With no readable manifest
    /// there is no catalog to return, so Load throws, while Validate turns the same fault into a
    /// single entry.
    /// </summary>
    [Fact]
    public void AManifestThatIsNotJsonThrowsNamingTheFileAndLine()
    {
        File.WriteAllText(Path.Combine(_art, "manifest.json"), "{ \"pixelsPerUnit\": 100,\n  \"sprites\": [\n    { \"name\": \"a\" \"file\": \"a.svg\" } ] }");

        var e = Assert.Throws<InvalidDataException>(() => SpriteCatalog.Load(_art));

        Assert.Contains("manifest.json line 3", e.Message);
        Assert.Contains("manifest.json line 3", Assert.Single(SpriteCatalog.Validate(_art)));
    }

    /// <summary>
    /// The indexer is for names that must exist and throws; TryGet is for names that may not and
    /// returns false.
    /// </summary>
    [Fact]
    public void AnUnknownSpriteNameThrowsKeyNotFoundNamingIt()
    {
        Manifest("");

        var e = Assert.Throws<KeyNotFoundException>(() => SpriteCatalog.Load(_art)["hero/tail"]);

        Assert.Contains("'hero/tail'", e.Message);
        Assert.False(SpriteCatalog.Load(_art).TryGet("hero/tail", out _));
    }

    /// <summary>
    /// The drawing is fine and pivot has a default, so without this report the typo would show only
    /// as a sprite standing in the wrong place.
    /// </summary>
    [Fact]
    public void AMisspelledPropertyIsReportedInsteadOfSilentlyDefaulted()
    {
        Svg("a.svg", "width='100' height='100'");
        Manifest("{ \"name\": \"a\", \"file\": \"a.svg\", \"pivt\": [0, 0] }");

        Assert.Contains("\"pivt\"", Assert.Single(SpriteCatalog.Load(_art).Problems));
    }

    /// <summary>
    /// The sizes come from divisions such as 80 / 100 that floats cannot hold exactly, so equality
    /// is tested by distance.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
