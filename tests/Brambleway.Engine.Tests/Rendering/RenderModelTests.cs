/*
 * Checks which sprites a headless world reports as seen and which draw items it builds from them.
 * Scene makes the world with fixed sprite sizes and a main camera, and Sprite adds a renderer
 * together with a Watcher that journals the visibility callbacks. Those callbacks arrive during
 * Step, so the visibility tests change something, step, then read the journal. The draw list tests
 * call BuildDrawList directly, often without stepping first. Frame numbers in the expected entries
 * count the steps since the world was made, so an added or removed Step shifts them.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Rendering;

public class RenderModelTests
{
    /// <summary>
    /// Gives a sprite the size 1 by 2 with its pivot at the bottom centre and no border, so a
    /// sprite at x covers x - 0.5 to x + 0.5. Only the name "missing" is answered with false, and
    /// info is filled in even then.
    /// </summary>
    private sealed class Sizes : ISpriteLookup
    {
        public bool TryGet(string name, out SpriteInfo info)
        {
            info = new SpriteInfo(name, new Vector2(1, 2), new Vector2(0.5f, 0), Vector4.Zero);
            return name != "missing";
        }
    }

    /// <summary>
    /// Must sit on the same object as the renderer to hear its callbacks. Writing the frame number
    /// beside each callback lets a test prove in which step it came, not merely that it came.
    /// </summary>
    private sealed class Watcher : Script
    {
        public readonly List<string> journal = new();
        protected override void OnBecameVisible() => journal.Add($"visible@{Time.frameCount}");
        protected override void OnBecameInvisible() => journal.Add($"invisible@{Time.frameCount}");
    }

    private static (HeadlessRunner, Camera) Scene()
    {
        var runner = TestWorld.Create();
        // The sizes go in before a renderer exists, so the bounds in the tests can be worked out
        // by hand.
        runner.World.Rendering.Sprites = new Sizes();
        var cam = new GameObject(runner.World, "camera").AddComponent<Camera>();
        cam.tag = "MainCamera";
        return (runner, cam);
    }

    /// <summary>
    /// The object takes the sprite's name, and the sprite is set before the Watcher is added. The
    /// default "crate" gets the same 1 by 2 size as other names under Sizes.
    /// </summary>
    private static (SpriteRenderer, Watcher) Sprite(World world, Vector3 at, string sprite = "crate")
    {
        var go = new GameObject(world, sprite);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return (r, go.AddComponent<Watcher>());
    }

    [Fact]
    public void VisibilityCallbacksFollowTheMainCameraView()
    {
        var (runner, cam) = Scene();
        var (_, watcher) = Sprite(runner.World, new Vector3(20, 0, 0));
        // At x 20 the sprite starts at 19.5, far outside the view. A sprite that was never seen
        // reports nothing, not even an initial "invisible".
        runner.Step(2);
        Assert.Empty(watcher.journal);

        // The view is 12.8 wide: a 1-wide sprite at x 6.5 still overlaps its right edge at 6.4.
        watcher.transform.position = new Vector3(6.5f, 0, 0);
        runner.Step(1);
        Assert.Equal(new[] { "visible@3" }, watcher.journal);

        // Moving only the camera must count too: the view now spans -16.4 to -3.6, while the
        // sprite still covers 6 to 7. This is the fourth step, hence the 4 in the entry.
        cam.transform.position = new Vector3(-10, 0, 0);
        runner.Step(1);
        Assert.Equal("invisible@4", watcher.journal[^1]);
    }

    /// <summary>20 wide: every sprite, or only the one named.</summary>
    private sealed class Wide(string? only = null) : ISpriteLookup
    {
        public bool TryGet(string name, out SpriteInfo info)
        {
            float width = only is null || only == name ? 20 : 1;
            info = new SpriteInfo(name, new Vector2(width, 2), new Vector2(0.5f, 0), Vector4.Zero);
            return true;
        }
    }

    public static TheoryData<string> WaysTheBoundsChangeWithoutTheSpriteMoving() => new()
    {
        // a parent carries the sprite into view
        "parent moves",
        // a 20-wide sprite at x 15 reaches back into the view
        "sprite swapped",
        // the window's atlas replaces the headless sizes
        "sizes replaced",
        // a sliced sprite grows to 20 wide
        "sliced size",
    };

    /// <summary>
    /// The sprite starts at x 15 and is 1 wide, so it begins at 14.5, beyond the view's edge at
    /// 6.4. Each case then brings its bounds into view without setting the sprite's own position,
    /// which would catch bounds that are cached and refreshed only on the sprite's own moves.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysTheBoundsChangeWithoutTheSpriteMoving))]
    public void VisibilityFollowsEveryChangeOfTheBoundsNotOnlyTheSpritesOwnMoves(string change)
    {
        var (runner, _) = Scene();
        // This lookup must be in place before the sprite is made: "narrow" then measures 1 and
        // starts out of view, and only the later change to "wide" gives 20.
        if (change == "sprite swapped") runner.World.Rendering.Sprites = new Wide("wide");
        var parent = new GameObject(runner.World, "carrier");
        var (r, watcher) = Sprite(runner.World, new Vector3(15, 0, 0), "narrow");
        // The parent is still at the origin here, so the sprite stays at x 15. Moving the parent
        // to -14 later puts it at x 1.
        r.transform.SetParent(parent.transform, true);
        runner.Step(2);
        Assert.Empty(watcher.journal);

        switch (change)
        {
            case "parent moves": parent.transform.position = new Vector3(-14, 0, 0); break;
            // 20 wide around x 15 spans 5 to 25, which overlaps the view between 5 and 6.4. The
            // two cases below reach the same width by other routes.
            case "sprite swapped": r.sprite = "wide"; break;
            case "sizes replaced": runner.World.Rendering.Sprites = new Wide(); break;
            case "sliced size": r.drawMode = SpriteDrawMode.Sliced; r.size = new Vector2(20, 1); break;
        }
        runner.Step(1);

        // One entry means one callback: the change is reported once. The draw list is then checked
        // as well, because culling there must agree with the visibility that was reported.
        Assert.Single(watcher.journal);
        var items = new List<DrawItem>();
        runner.World.Rendering.BuildDrawList(items);
        Assert.Contains(items, i => i.sprite == r.sprite);
    }

    /// <summary>
    /// The sprite never leaves the view. Disabling its renderer is enough to end its visibility,
    /// and the callback comes in the next step, so the entries carry frames 1 and 2.
    /// </summary>
    [Fact]
    public void SwitchingARendererOffWhileSeenReportsItInvisible()
    {
        var (runner, _) = Scene();
        var (r, watcher) = Sprite(runner.World, Vector3.Zero);
        runner.Step(1);
        r.enabled = false;
        runner.Step(1);
        Assert.Equal(new[] { "visible@1", "invisible@2" }, watcher.journal);
    }

    /// <summary>
    /// There is no script on the object, so isVisible must be kept up to date even when there is
    /// nobody to call back.
    /// </summary>
    [Fact]
    public void ARendererNoScriptWatchesStillAnswersWhetherItIsSeen()
    {
        var (runner, _) = Scene();
        var go = new GameObject(runner.World, "plain");
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = "crate";
        runner.Step(1);
        Assert.True(r.isVisible);
        go.transform.position = new Vector3(50, 0, 0);
        runner.Step(1);
        Assert.False(r.isVisible);
        go.transform.position = Vector3.Zero;
        r.enabled = false;
        Assert.False(r.isVisible);
    }

    /// <summary>
    /// The sprite is seen from frame 1, but the watcher is added after frame 3. Frames 4 and 5
    /// change nothing and so stay silent; the move out is heard in frame 6 and the move back in
    /// frame 7.
    /// </summary>
    [Fact]
    public void AWatcherThatComesLaterHearsOnlyWhatChangesAfterIt()
    {
        var (runner, _) = Scene();
        var go = new GameObject(runner.World, "seen");
        go.AddComponent<SpriteRenderer>().sprite = "crate";
        runner.Step(3);
        var watcher = go.AddComponent<Watcher>();
        runner.Step(2);
        Assert.Empty(watcher.journal);
        go.transform.position = new Vector3(50, 0, 0);
        runner.Step(1);
        Assert.Equal(new[] { "invisible@6" }, watcher.journal);
        go.transform.position = Vector3.Zero;
        runner.Step(1);
        Assert.Equal(new[] { "invisible@6", "visible@7" }, watcher.journal);
    }

    /// <summary>
    /// Creation order is front, back_late, back_early, so each sort key has to overturn it. Layer
    /// "Player" puts front last although it was made first, and order 5 puts back_late behind
    /// back_early within "Default". The sprite at x 50 lies outside the view and must be left out.
    /// </summary>
    [Fact]
    public void DrawListSortsByLayerThenOrderThenCreation()
    {
        var (runner, _) = Scene();
        runner.World.Rendering.SortingLayers.Declare(new[] { "Default", "Player" });
        var (front, _) = Sprite(runner.World, Vector3.Zero, "front");
        front.sortingLayerName = "Player";
        var (backLate, _) = Sprite(runner.World, Vector3.Zero, "back_late");
        var (backEarly, _) = Sprite(runner.World, Vector3.Zero, "back_early");
        backLate.sortingOrder = 5;
        var (_, _) = Sprite(runner.World, new Vector3(50, 0, 0), "culled");
        runner.Step(1);
        var items = new List<DrawItem>();
        runner.World.Rendering.BuildDrawList(items);
        Assert.Equal(new[] { "back_early", "back_late", "front" }, items.Select(i => i.sprite));
    }

    [Fact]
    public void LayersDeclaredLaterReorderRenderersNamedBefore()
    {
        // Renderers may name a layer before the game has declared its list (prefabs built early).
        var (runner, _) = Scene();
        var (front, _) = Sprite(runner.World, Vector3.Zero, "front");
        front.sortingLayerName = "Front";
        var (unknown, _) = Sprite(runner.World, Vector3.Zero, "unknown");
        unknown.sortingLayerName = "Nowhere";
        var (back, _) = Sprite(runner.World, Vector3.Zero, "back");
        back.sortingLayerName = "Back";
        var items = new List<DrawItem>();
        runner.World.Rendering.BuildDrawList(items);
        // With no list declared the three names rank alike, so creation order decides.
        Assert.Equal(new[] { "front", "unknown", "back" }, items.Select(i => i.sprite));

        // Now Back is 0, Default 1 and Front 2. "Nowhere" is still undeclared and takes Default's
        // place, which puts it in the middle. The renderers are not touched, so their rank has to
        // be looked up again after Declare.
        runner.World.Rendering.SortingLayers.Declare(new[] { "Back", "Default", "Front" });
        // The list still holds the first result. Expecting just three names also shows that
        // BuildDrawList replaces the content instead of adding to it.
        runner.World.Rendering.BuildDrawList(items);
        Assert.Equal(new[] { "back", "unknown", "front" }, items.Select(i => i.sprite));
    }

    /// <summary>
    /// Declare has to check the whole list before it changes anything: after the exception the
    /// earlier names must still be there, in their order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Back", "Front" }, "must include 'Default'")] // unknown names would have nowhere to sort
    [InlineData(new[] { "Default", "Back", "Back" }, "named twice")]
    [InlineData(new[] { "Default", " " }, "has no name")]
    public void BadSortingLayersAreRefusedAndTheOldOnesKept(string[] names, string reason)
    {
        var layers = TestWorld.Create().World.Rendering.SortingLayers;
        layers.Declare(new[] { "Sky", "Default" });
        var e = Assert.Throws<ArgumentException>(() => layers.Declare(names));
        Assert.Contains(reason, e.Message);
        Assert.Equal(new[] { "Sky", "Default" }, layers.Names);
        // An undeclared name gets the index of "Default", which is 1 here because "Sky" comes
        // first.
        Assert.Equal(1, layers.IndexOf("Anything"));
    }

    /// <summary>
    /// The mirroring is carried by the sign of scale alone. Size stays positive and pivot stays
    /// unflipped, so whoever draws the item must apply the scale to both.
    /// </summary>
    [Fact]
    public void MirroredObjectsDrawWithNegativeScaleAndSpriteSize()
    {
        var (runner, _) = Scene();
        var (r, _) = Sprite(runner.World, new Vector3(1, 2, 0));
        r.transform.localScale = new Vector3(-1, 1, 1);
        var items = new List<DrawItem>();
        runner.World.Rendering.BuildDrawList(items);
        var item = Assert.Single(items);
        Assert.Equal(new Vector2(-1, 1), item.scale);
        Assert.Equal(new Vector2(1, 2), item.size);
        Assert.Equal(new Vector2(0.5f, 0), item.pivot);
        Assert.Equal(new Vector2(1, 2), item.position);
    }

    /// <summary>
    /// Mirroring a parent reverses the sense of its child's turn, so adding up the angles is not
    /// enough. In the second row the child's x axis, turned by -50 degrees, is (0.64, -0.77), and
    /// the mirrored parent makes it (-0.64, -0.77). Scale (-1, 1) followed by a turn of +50 degrees
    /// gives the same vector; a turn of -50 would point it up.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -50f)]   // nothing mirrored: the child's own turn
    [InlineData(-1f, 0f, -50f)]  // a creature facing left, its arm turned down: drawn down and forward
    [InlineData(-1f, 20f, 35f)]  // a turned and mirrored parent
    [InlineData(-1f, -30f, 90f)] // a quarter turn the other way
    public void ATurnedChildOfAMirroredParentIsDrawnWhereItsCollidersAre(float parentScaleX, float parentTurn, float childTurn)
    {
        var (runner, _) = Scene();
        var parent = new GameObject(runner.World, "body");
        parent.transform.localScale = new Vector3(parentScaleX, 1, 1);
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, parentTurn * MathF.PI / 180f);
        var (r, _) = Sprite(runner.World, Vector3.Zero);
        r.transform.SetParent(parent.transform, false);
        r.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, childTurn * MathF.PI / 180f);
        var items = new List<DrawItem>();
        runner.World.Rendering.BuildDrawList(items);
        var item = Assert.Single(items);

        // The host scales the sprite, then turns it: each of its axes must land where the world matrix puts it.
        foreach (var axis in new[] { Vector2.UnitX, Vector2.UnitY })
        {
            // Both axes are compared, since a wrong mirror can leave one of them right. Comparing
            // vectors instead of angles accepts any pair of scale and rotation that draws the same
            // picture.
            var drawn = Vector2.Transform(axis * item.scale, Matrix3x2.CreateRotation(item.rotation));
            var world = r.transform.TransformVector(new Vector3(axis, 0));
            Assert.Equal(world.X, drawn.X, 3);
            Assert.Equal(world.Y, drawn.Y, 3);
        }
    }

    /// <summary>
    /// Tint and colour are multiplied per channel. Red (1, 0, 0) times the tint (1, 0.5, 0.25)
    /// gives (1, 0, 0), and white gives the tint itself.
    /// </summary>
    [Fact]
    public void PaletteTintLiesUnderTheColourSoAFlashToWhiteKeepsIt()
    {
        var (runner, _) = Scene();
        var (r, _) = Sprite(runner.World, Vector3.Zero);
        r.paletteTint = new Color(1f, 0.5f, 0.25f);
        var items = new List<DrawItem>();

        r.color = Color.red;
        runner.World.Rendering.BuildDrawList(items);
        Assert.Equal(new Color(1f, 0f, 0f), Assert.Single(items).color);
        items.Clear();
        r.color = Color.white;
        runner.World.Rendering.BuildDrawList(items);
        Assert.Equal(new Color(1f, 0.5f, 0.25f), Assert.Single(items).color);
    }

    /// <summary>
    /// The whole part is taken off downwards, as x - floor(x): 3.25 becomes 0.25 and -0.25 becomes
    /// 0.75. Plain truncation would leave -0.25 and fail here.
    /// </summary>
    [Fact]
    public void ScrollingOffsetKeepsOnlyItsFraction()
    {
        var (runner, _) = Scene();
        var layer = new GameObject(runner.World, "far").AddComponent<ScrollingTextureRenderer>();
        layer.sprite = "far";
        layer.textureOffset = new Vector2(3.25f, -0.25f);
        var items = new List<DrawItem>();
        runner.World.Rendering.BuildDrawList(items);
        Assert.Equal(new Vector2(0.25f, 0.75f), Assert.Single(items).textureOffset);
        Assert.Equal(new Vector2(1, 2), items[0].tileSize);
    }

    /// <summary>
    /// A rate of 100 with a lifetime of 0.1 keeps about 10 particles alive, below the limit of 20.
    /// </summary>
    [Fact]
    public void ParticlesLiveTheirLifetimeFromAFixedPoolWithoutAllocating()
    {
        var (runner, _) = Scene();
        var ps = new GameObject(runner.World, "sparks").AddComponent<ParticleSystem>();
        ps.sprite = "spark";
        ps.maxParticles = 20;
        ps.rateOverTime = 100;
        ps.lifetime = new Vector2(0.1f, 0.1f);
        runner.Step(30);
        Assert.InRange(ps.particleCount, 1, 20);
        // Room for 64 items is reserved, and one draw list is built before counting starts, so
        // neither the list's growth nor first-time work falls into the measured loop.
        var items = new List<DrawItem>(64);
        runner.World.Rendering.BuildDrawList(items);
        // The counter covers only this thread, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            runner.Step(1);
            runner.World.Rendering.BuildDrawList(items);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Stop ends the emission but lets living particles run out. The ten steps give the last of
        // them time to expire.
        ps.Stop();
        runner.Step(10);
        Assert.Equal(0, ps.particleCount);
    }
}
