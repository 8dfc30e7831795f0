/*
 * Runs each content check against the shipped content and against a folder that does not exist,
 * and confirms that the build put the content where the game looks for it.
 */
using Brambleway.Game;

namespace Brambleway.Desktop.Tests;

public class ContentCheckTests
{
    public static TheoryData<string> CheckNames()
    {
        var data = new TheoryData<string>();
        // Only the name goes into the row, so each check is its own named test case; the delegate
        // is looked up again by name, which therefore has to be unique.
        foreach (var (name, _) in ContentCheck.Checks) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CheckNames))]
    public void ShippedContentPassesEveryCheck(string check)
    {
        var run = ContentCheck.Checks.Single(c => c.Name == check).Run;
        Assert.Empty(run(GameApp.FindContentRoot()));
    }

    [Fact]
    public void AMissingContentFolderIsReportedNotThrown()
    {
        // The random suffix makes sure the folder does not exist.
        var root = Path.Combine(Path.GetTempPath(), "brambleway-no-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (name, run) in ContentCheck.Checks)
            Assert.NotEmpty(run(root));
    }

    [Fact]
    public void TheBuildCopiesTheContentBesideTheProgram()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        Assert.Equal(beside, GameApp.FindContentRoot());
        foreach (var file in new[] { "levels/levels.json", "art/manifest.json", "fonts/brambleway-rounded.json", "audio/music" })
            Assert.True(Path.Exists(Path.Combine(beside, file)), $"{file} is missing from the build output");
    }
}
