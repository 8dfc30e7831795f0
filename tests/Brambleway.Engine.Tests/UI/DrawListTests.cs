/*
 * Checks the list of draw items that the UI builds from its elements: tint, alpha, fill, text
 * lines, sprite borders, flip and rotation. Each test sets up a small scene through UiFixture, has
 * BuildDrawList fill a list, and reads the items back. Positions are the top left corner in window
 * pixels with y down, so an element's top edge at canvas y 520 appears as 1080 - 520 in the
 * default fixture. The last test instead runs whole frames and measures what they allocate.
 */
using System.Numerics;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Builds straight from the current state without stepping a frame, so a property set just
    /// before the call must already show in the result. The new list keeps each call's items apart.
    /// </summary>
    private static List<UiDrawItem> Draw(UiFixture ui)
    {
        var items = new List<UiDrawItem>();
        ui.world.UI.BuildDrawList(items);
        return items;
    }

    [Fact]
    public void NestedGroupsMultiplyAlphaAndAHiddenGroupDrawsNothing()
    {
        var ui = new UiFixture();
        var outer = ui.Group(ui.Canvas(), "Outer");
        outer.alpha = 0.5f;
        var inner = ui.Group(outer, "Inner");
        inner.alpha = 0.5f;
        var image = ui.Element(inner, "Icon", 100, 100).AddComponent<Image>();
        image.color = new Color(1, 0, 0, 0.8f);

        // 0.8 from the image times 0.5 from each of the two groups is 0.2.
        Assert.Equal(0.2f, Assert.Single(Draw(ui)).color.a, 5);

        inner.ignoreParentGroups = true;
        // With the outer group ignored, only 0.8 x 0.5 remains.
        Assert.Equal(0.4f, Assert.Single(Draw(ui)).color.a, 5);

        outer.SetShown(false);
        // The inner group has to heed its parents again, or this would not test that hiding the
        // outer group reaches the image.
        inner.ignoreParentGroups = false;
        Assert.Empty(Draw(ui));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void FillAmountIsClampedToZeroOne(float set, float expected)
    {
        var ui = new UiFixture();
        var image = ui.Element(ui.Canvas(), "Cover", 100, 100).AddComponent<Image>();
        image.fillAmount = set;
        // NaN is the case to watch when changing the setter: Math.Clamp returns NaN unchanged, yet
        // 0 is expected here.
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void FilledImagesArriveCutOrWithTheirRadialAmount()
    {
        var ui = new UiFixture();
        var image = ui.Element(ui.Canvas(), "Bar", 500, 500, 200, 40).AddComponent<Image>();
        image.sprite = "bar";
        image.type = ImageType.Filled;
        image.fillMethod = ImageFillMethod.Horizontal;
        image.fillAmount = 0.25f;

        var bar = Assert.Single(Draw(ui));
        // The bar is 200 x 40 around (500, 500), so its left edge is 400 and its top edge 520. A
        // quarter fill shortens both the width, to 50, and the texture range.
        Assert.Equal(new Vector2(400, 1080 - 520), bar.position);
        Assert.Equal(new Vector2(50, 40), bar.size);
        Assert.Equal((Vector2.Zero, new Vector2(0.25f, 1)), (bar.uvMin, bar.uvMax));
        Assert.False(bar.radialFill);

        image.fillOrigin = 1; // from the right
        bar = Assert.Single(Draw(ui));
        // The right-hand quarter starts at 400 + 150, and its texture range starts at 0.75, so the
        // picture is cut and not squeezed.
        Assert.Equal(550, bar.position.X);
        Assert.Equal(0.75f, bar.uvMin.X);

        image.fillMethod = ImageFillMethod.Radial360;
        bar = Assert.Single(Draw(ui));
        Assert.True(bar.radialFill);
        // A radial fill cannot be expressed as a smaller rectangle, so the item keeps its full
        // size and carries the amount for the drawing side to apply.
        Assert.Equal((0.25f, new Vector2(200, 40)), (bar.fillAmount, bar.size));

        image.fillAmount = 0;
        Assert.Empty(Draw(ui));
    }

    [Fact]
    public void ButtonsShowPressedAndDisabledTintsAndSpriteSwaps()
    {
        var ui = new UiFixture();
        var button = ui.Button(ui.Canvas(), "Pause", 300, 300);
        button.GetComponent<Image>()!.sprite = "pause";
        button.transition = SelectableTransition.ColorTintAndSpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = "pause_down" };

        // The pointer stays down while the list is built, because the pressed look lasts only as
        // long as the press.
        ui.Down(0, 300, 300);
        var pressed = Assert.Single(Draw(ui));
        Assert.Equal(("pause_down", 0.78f), (pressed.sprite, pressed.color.r));

        ui.Up(0, 300, 300);
        button.interactable = false;
        var disabled = Assert.Single(Draw(ui));
        // No disabled sprite was given, so the image's own sprite returns and only the tint marks
        // the state.
        Assert.Equal(("pause", 0.5f), (disabled.sprite, disabled.color.a));
    }

    [Fact]
    public void TextRunsAreLaidOutPerLineByAlignmentInScreenPixels()
    {
        var ui = new UiFixture(1280, 720); // scale 2/3
        var text = ui.Element(ui.Canvas(), "Title", 960, 540, 600, 300).AddComponent<Text>();
        text.text = "COINS\n12";
        text.fontSize = 30;
        text.alignment = TextAnchor.MiddleCenter;
        text.outlineWidth = 3;

        var lines = Draw(ui);
        Assert.Equal(2, lines.Count);
        Assert.Equal(["COINS", "12"], lines.Select(l => l.textSpan.ToString()));
        // A line is 1.2 times the font size: 36 canvas units for size 30, or 24 pixels here. The
        // first line's top is therefore at 336 and the second's at 360.
        float px = 2f / 3f, lineHeight = 36 * px;
        Assert.Equal(30 * px, lines[0].fontSize, 3);
        Assert.Equal(3 * px, lines[0].outlineWidth, 3);
        // Two lines centred on the middle of the window; each line centred horizontally.
        Assert.Equal(360 - lineHeight, lines[0].position.Y, 3);
        Assert.Equal(360, lines[1].position.Y, 3);
        Assert.Equal(640, lines[0].position.X + lines[0].size.X / 2, 3);
        Assert.Equal(640, lines[1].position.X + lines[1].size.X / 2, 3);
    }

    [Fact]
    public void SlicedBordersComeFromTheSpriteInScreenPixels()
    {
        var ui = new UiFixture(1280, 720);
        ui.world.UI.sprites = (string name, out SpriteInfo info) =>
        {
            info = new SpriteInfo(name, new Vector2(2, 1), new Vector2(0.5f, 0.5f), new Vector4(0.2f, 0.2f, 0.2f, 0.2f));
            // Returning false tells the UI that the name has no sprite.
            return name == "panel";
        };
        var image = ui.Element(ui.Canvas(), "Panel", 960, 540, 800, 400).AddComponent<Image>();
        image.sprite = "panel";
        image.type = ImageType.Sliced;
        // 0.2 world units = 30 canvas units = 20 pixels at 720p.
        Assert.Equal(new Vector4(20), Assert.Single(Draw(ui)).border);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        var ui = new UiFixture();
        ui.world.UI.sprites = (string name, out SpriteInfo info) =>
        {
            info = new SpriteInfo(name, new Vector2(2, 1), new Vector2(0.5f, 0.5f), Vector4.Zero);
            return true;
        };
        var image = ui.Element(ui.Canvas(), "Icon", 500, 500, 200, 200).AddComponent<Image>();
        image.sprite = "key";
        image.preserveAspect = true;
        var item = Assert.Single(Draw(ui));
        // A 2:1 sprite in a 200 x 200 square is limited by the width, so it becomes 200 x 100.
        // Centred on y 500, its top edge is at 550.
        Assert.Equal((new Vector2(400, 1080 - 550), new Vector2(200, 100)), (item.position, item.size));

        image.SetNativeSize();
        // The native size comes from the sprite alone, at 150 canvas units per world unit: 2 x 1
        // becomes 300 x 150, whatever the rectangle was before.
        Assert.Equal(new Vector2(300, 150), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void MirroredAndRotatedElementsCarryFlipAndRotation()
    {
        var ui = new UiFixture();
        var image = ui.Element(ui.Canvas(), "Arrow", 500, 500, 200, 100).AddComponent<Image>();
        image.transform.localScale = new Vector3(-1, 1, 1);
        var item = Assert.Single(Draw(ui));
        Assert.True(item.flipX);
        // Mirroring about the central pivot leaves the rectangle where it was, so the flip travels
        // as a flag and the size stays positive.
        Assert.Equal(new Vector2(400, 1080 - 550), item.position);
        Assert.Equal(0, item.rotation);

        image.transform.localScale = Vector3.One;
        image.transform.localEulerAngles = new Vector3(0, 0, 90); // counter-clockwise on screen
        item = Assert.Single(Draw(ui));
        // The sign turns over because screen y runs down. The size below stays that of the
        // unrotated element; the rotation is carried separately.
        Assert.Equal(-MathF.PI / 2, item.rotation, 4);
        Assert.Equal(new Vector2(200, 100), item.size);
    }

    [Fact]
    public void BuildingTheDrawListEachFrameAllocatesNothingInSteadyState()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var group = ui.Group(canvas, "Menu");
        group.gameObject.AddComponent<UiScreen>();
        for (int i = 0; i < 20; i++)
        {
            var b = ui.Button(group, $"B{i}", 100 + i * 80, 500, 60, 60);
            b.onClick.AddListener(() => { });
            var label = ui.Element(b, "Label", 30, 30, 60, 60).AddComponent<Text>();
            label.text = $"Level\n{i}";
            label.alignment = TextAnchor.MiddleCenter;
        }
        var cover = ui.Element(group, "Cover", 900, 200, 100, 100).AddComponent<Image>();
        cover.type = ImageType.Filled;
        var view = ui.Element(canvas, "View", 960, 800, 1000, 200);
        view.AddComponent<Image>().color = Color.clear;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = (RectTransform)ui.Element(view.transform, "Row", 1500, 100, 3000, 200).transform;
        var items = new List<UiDrawItem>();

        // Called directly and never turned into a delegate, so capturing the locals costs no heap
        // allocation that would spoil the measurement.
        void Frame(int i)
        {
            // A finger drags the scroll view back and forth and the keys walk the menu.
            ui.world.Input.SetPointer(7, UiFixture.Screen(900 + (i % 40) * 5, 280), i % 50 != 49);
            ui.world.Input.SetKey(global::Brambleway.Engine.Platform.Key.Right, i % 20 < 10);
            ui.world.Input.SetKey(global::Brambleway.Engine.Platform.Key.Enter, i % 30 == 0);
            cover.fillAmount = (i % 60) / 60f;
            ui.runner.Step();
            ui.world.UI.BuildDrawList(items);
        }

        // Warm-up: lists and caches reach their full size here, so one-time growth is not counted
        // below.
        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 300 frames hold a whole number of the 20, 30, 50 and 60 frame cycles above, so each key
        // change, release and fill amount falls inside the measured part.
        for (int i = 200; i < 500; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass that allocates nothing only because nothing was drawn.
        Assert.NotEmpty(items);
    }
}
