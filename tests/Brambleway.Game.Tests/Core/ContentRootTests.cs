/*
 * Checks the order in which GameApp.FindContentRoot picks a content folder: an explicit override
 * first, then the copy beside the program, then one in a folder above. The tests build real folder
 * trees under a temporary root, which Dispose deletes, and compare the returned path with the one
 * they laid out.
 */
namespace Brambleway.Game.Tests.Core;

public sealed class ContentRootTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brambleway-content-root-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(params string[] parts)
    {
        var path = Path.Combine([_root, .. parts]);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Builds a content folder the search accepts, recognised by levels/levels.json inside it; an
    /// empty list is enough. Returns the path of the content folder itself, which is what
    /// FindContentRoot should give back.
    /// </summary>
    private string ContentAt(params string[] parts)
    {
        var content = Folder([.. parts, "content"]);
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        File.WriteAllText(Path.Combine(content, "levels", "levels.json"), "[]");
        return content;
    }

    [Fact]
    public void TheCopyBesideTheProgramWinsOverTheCheckouts()
    {
        ContentAt("checkout");
        var program = Folder("checkout", "src", "bin", "Debug");
        var beside = ContentAt("checkout", "src", "bin", "Debug");

        Assert.Equal(beside, GameApp.FindContentRoot(program, null));
    }

    [Fact]
    public void AProgramWithoutItsOwnCopyFindsTheCheckoutAbove()
    {
        var checkout = ContentAt("checkout");
        var program = Folder("checkout", "tools", "bin");
        // A folder named content with neither levels nor art in it is not the game's.
        Folder("checkout", "tools", "bin", "content", "empty");

        Assert.Equal(checkout, GameApp.FindContentRoot(program, null));
    }

    [Fact]
    public void TheOverrideWinsEvenOverTheCopyBesideTheProgram()
    {
        var program = Folder("unpacked");
        ContentAt("unpacked");
        var mine = ContentAt("mods");

        Assert.Equal(mine, GameApp.FindContentRoot(program, mine));
    }

    [Fact]
    public void WithNoContentAnywhereTheFolderBesideTheProgramIsNamedSoTheErrorPointsThere()
    {
        var program = Folder("lonely");

        // The returned folder does not exist here: a failed search still yields a path, neither
        // null nor an exception.
        Assert.Equal(Path.Combine(program, "content"), GameApp.FindContentRoot(program, ""));
    }
}
