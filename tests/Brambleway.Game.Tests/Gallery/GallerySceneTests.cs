/*
 * Boots the whole game headless, opens the gallery scene and steers it with key presses and
 * pointer input, one or a few frames at a time. Each test gets its own world from OpenGallery,
 * then reads the outcome from scene objects found by name and from the controller's Sections:
 * index 0 is the sprite grid, 1 the rig shelf and 2 the sound board. Expected names and counts are
 * taken from the sprite catalog and the content folder, so they follow the shipped art and audio.
 */
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;
using Brambleway.Game.Gallery;

namespace Brambleway.Game.Tests.Gallery;

public class GallerySceneTests
{
    /// <summary>
    /// The missing audio device is reported before Boot, and the scene loads only after Boot has
    /// set the world up. Two frames then run, so callers find the gallery already built and
    /// stepped.
    /// </summary>
    private static HeadlessRunner OpenGallery(out MemoryLogSink log)
    {
        var world = TestWorlds.Create(out log, 1, AppPaths.UnderRoot(Path.Combine(Path.GetTempPath(), "brambleway-gallery-tests")));
        world.Audio.ReportNoDevice("tests");
        GameApp.Boot(world, new GameStartOptions());
        GalleryScene.Load(world);
        return new HeadlessRunner(world).Step(2);
    }

    private static GalleryController Controller(World world) => world.FindObjectOfType<GalleryController>()!;

    [Fact]
    public void ShippedSpritesEachGetOneNameLabel()
    {
        var runner = OpenGallery(out _);
        var world = runner.World;
        var catalog = Assert.IsType<SpriteCatalog>(world.Rendering.Sprites);
        Assert.Equal(GalleryScene.Name, world.Scenes.activeScene);

        var labels = new List<Text>();
        world.Find("Sprites")!.GetComponentsInChildren(true, labels);
        // A label's parent carries the sprite's name, so the parents' names in hierarchy order
        // must equal the catalog's order. A missing, doubled or reordered label fails the
        // comparison below.
        var names = labels.Where(t => t.name == "Name").Select(t => t.transform.parent!.name).ToList();
        var expected = new List<string>();
        foreach (var sprite in catalog.Sprites) expected.Add(sprite.Name);
        Assert.Equal(expected, names);

        var images = new List<Image>();
        world.Find("Sprites")!.GetComponentsInChildren(true, images);
        Assert.Equal(expected, images.Where(i => i.name == "Picture").Select(i => i.sprite!));
    }

    [Fact]
    public void ArrowsAndDragsTurnSpritePagesAndTabOpensTheRigs()
    {
        var runner = OpenGallery(out _);
        var world = runner.World;
        var grid = (GallerySpriteGrid)Controller(world).Sections[0];
        Assert.True(grid.PageCount > 1);

        // The key is held for one frame and released for another, so that a later press counts as
        // a new one.
        runner.Press("Right").Step().Release("Right").Step();
        Assert.Equal(1, grid.Page);
        // Page is counted from 0 while the object names count from 1, so grid.Page 1 is the object
        // "Page 2".
        Assert.False(world.Find("Page 1") is not null, "page 1 is hidden");
        Assert.NotNull(world.Find("Page 2"));
        // Two presses from page 1: the first goes back to page 0, the second has nowhere to go and
        // must neither wrap round nor go below 0.
        runner.Press("Left").Step().Release("Left").Step().Press("Left").Step().Release("Left").Step();
        Assert.Equal(0, grid.Page);

        // A drag to the left turns to the next page, as a swipe would.
        world.Input.SetPointer(0, new System.Numerics.Vector2(900, 400), true);
        // A frame between the pointer changes lets the grid see the press at x 900 before the move
        // to x 600, a drag of 300 to the left and only 10 vertically.
        runner.Step();
        world.Input.SetPointer(0, new System.Numerics.Vector2(600, 410), true);
        runner.Step();
        world.Input.SetPointer(0, new System.Numerics.Vector2(600, 410), false);
        runner.Step(2);
        Assert.Equal(1, grid.Page);

        runner.Press("Tab").Step().Release("Tab").Step();
        Assert.Equal(1, Controller(world).Current);
        Assert.Null(world.Find("Sprites"));
        Assert.NotNull(world.Find("Rig shelf"));
    }

    [Fact]
    public void EveryRigIsShownAndCyclesThroughItsClips()
    {
        var runner = OpenGallery(out var log);
        var world = runner.World;
        // D2 opens section 1 directly, without stepping through the sections as Tab does.
        runner.Press("D2").Step().Release("D2").Step();
        var shelf = (GalleryRigShelf)Controller(world).Sections[1];

        var rigFiles = Directory.GetFiles(Path.Combine(GameApp.FindContentRoot(), "art", "rigs"), "*.rig.json");
        // One shelf entry per rig file: a rig that was skipped would make the counts differ.
        Assert.Equal(rigFiles.Length, shelf.Clips.Count());
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("Gallery:"));
        // The creatures' clips sit in a folder of their kind (enemies/bat/...): every rig has some.
        Assert.All(shelf.Clips, c => Assert.NotEmpty(c.Clips));

        // Rigs with clips play their first one; a key moves every rig on to its next.
        var animated = shelf.Clips.Where(c => c.Clips.Length > 1).ToList();
        foreach (var (rig, clips) in animated)
            Assert.Equal(clips[0], world.Find(rig)!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().name);
        // The list above holds only rigs with at least two clips, so clips[1] exists for each and
        // one press must bring all of them to it.
        runner.Press("Right").Step().Release("Right").Step();
        foreach (var (rig, clips) in animated)
            Assert.Equal(clips[1], world.Find(rig)!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void SoundBoardHasAButtonPerEffectAndScore()
    {
        var runner = OpenGallery(out _);
        var board = (GallerySoundBoard)Controller(runner.World).Sections[2];
        var audio = Path.Combine(GameApp.FindContentRoot(), "audio");
        // Effects and scores share one board, so its entry count is the sum of both folders.
        // Effects are listed by bare name, scores with "music: " in front, as the two checks below
        // show.
        int files = Directory.GetFiles(Path.Combine(audio, "sfx"), "*.sfx").Length + Directory.GetFiles(Path.Combine(audio, "music"), "*.score").Length;
        Assert.Equal(files, board.Entries.Count());
        Assert.Contains("jump", board.Entries);
        Assert.Contains("music: menu", board.Entries);
    }
}
