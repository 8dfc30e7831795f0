/*
 * Gives one test a temporary folder tree of its own, holding a content folder and a path for a
 * cache. The constructor makes the art and fonts folders and copies in the project's font; the
 * test then writes its SVGs and a manifest naming them, and only after that loads the content.
 * Dispose deletes the whole tree, cache included.
 */
namespace Brambleway.Desktop.Tests.Art;

/// <summary>
/// A throwaway content folder (art manifest, tiny SVGs, the project's font) and cache folder, so
/// pipeline tests can break and change files freely.
/// </summary>
public sealed class ArtFixture : IDisposable
{
    public ArtFixture()
    {
        Root = Directory.CreateTempSubdirectory("bw-art-").FullName;
        Content = Path.Combine(Root, "content");
        // Only the path is set here; the folder is not created, so CacheFiles answers with an
        // empty list until something has made it.
        Cache = Path.Combine(Root, "cache");
        Directory.CreateDirectory(Path.Combine(Content, "art"));
        Directory.CreateDirectory(Path.Combine(Content, "fonts"));
        File.Copy(ProjectFont(), Path.Combine(Content, "fonts", "brambleway-rounded.json"));
    }

    public string Root { get; }
    public string Content { get; }
    public string Cache { get; }

    /// <summary>An opaque rectangle of one colour filling the whole SVG.</summary>
    public void SolidSvg(string file, int width, int height, string colour) =>
        Svg(file, $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}'><rect width='{width}' height='{height}' fill='{colour}'/></svg>");

    public void Svg(string file, string text)
    {
        var path = Path.Combine(Content, "art", file);
        // The file name may carry folders of its own, such as "bg/jungle/sky.svg", and
        // WriteAllText does not create them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Each argument is one sprite's JSON object as raw text; a second call replaces the whole
    /// manifest.
    /// </summary>
    public void Manifest(params string[] sprites) =>
        File.WriteAllText(Path.Combine(Content, "art", "manifest.json"),
            $"{{ \"pixelsPerUnit\": 100, \"sprites\": [ {string.Join(", ", sprites)} ] }}");

    public string[] CacheFiles() => Directory.Exists(Cache) ? Directory.GetFiles(Cache) : [];

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>
    /// Walks up from the folder the tests run in until a parent holds the font.
    /// </summary>
    private static string ProjectFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts", "brambleway-rounded.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("content/fonts/brambleway-rounded.json not found above " + AppContext.BaseDirectory);
    }
}
