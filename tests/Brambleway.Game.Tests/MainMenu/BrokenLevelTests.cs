/*
 * Boots the game on a temporary content folder whose only level cannot be built, and checks that
 * the player lands on the menu with the reason. The test creates the folder, BrokenContent fills
 * it, and GameApp.Boot is asked for level 1 from it. Content and player home both sit under _root,
 * which Dispose deletes.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;
using Brambleway.Game.MainMenu;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.MainMenu;

public class BrokenLevelTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brambleway-broken-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The recursive delete removes the symbolic links themselves, not the shared content they
        // point to.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>A content folder whose only level is a map naming a prefab that does not exist.</summary>
    private string BrokenContent()
    {
        var content = Path.Combine(_root, "content");
        // Linking needs the content folder to exist already, so the test creates it before calling
        // this method.
        foreach (var shared in new[] { "art", "fonts", "anim", "audio", "tilesets" })
            Directory.CreateSymbolicLink(Path.Combine(content, shared), LevelFixtures.Content(shared));
        var levels = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        File.Copy(LevelFixtures.Fixture("unknown_prefab.tmj"), Path.Combine(levels, "broken.tmj"));
        // The list itself is well formed, so loading gets as far as the map and fails on its
        // prefab.
        File.WriteAllText(Path.Combine(levels, "levels.json"),
            """[ { "scene": "Level1", "loading": "Broken", "theme": "jungle", "map": "broken.tmj" } ]""");
        return content;
    }

    [Fact]
    public void ABrokenLevelStartsTheMenuWithTheReasonInsteadOfCrashing()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content"));
        var content = BrokenContent();
        var log = new MemoryLogSink();
        var runner = new HeadlessRunner(new World(1, new Log(log)) { Paths = AppPaths.UnderRoot(Path.Combine(_root, "home")) });

        var problem = GameApp.Boot(runner.World, new GameStartOptions { ContentRoot = content, Level = 1 });
        runner.Step(30);

        Assert.Contains("Level 1 could not be loaded", problem);
        Assert.Contains("broken.tmj", problem);
        Assert.Equal(MainMenuScene.Name, runner.World.Scenes.activeScene);
        var notice = MenuNotice.Of(runner.World).message;
        Assert.NotNull(notice);
        Assert.Contains("broken.tmj", notice);
        Assert.Contains("unknown prefab", notice);
        Assert.NotNull(runner.World.Find("Notice"));
    }
}
