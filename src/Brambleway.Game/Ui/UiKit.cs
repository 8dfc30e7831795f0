using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Ui;

/// <summary>
/// Builds the pieces every screen is made of, in the game's look: cream panels with the dark
/// outline, green buttons with a pressed state and an icon, bold rounded text. Sizes are canvas
/// units of the 1920 x 1080 reference canvas.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.165f, 0.118f, 0.18f);
    public static readonly Color Cream = new(1f, 0.953f, 0.839f);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Dim = new(0.08f, 0.06f, 0.1f, 0.6f);

    /// <summary>A root canvas with a canvas group, drawn above canvases of lower <paramref name="order"/>.</summary>
    public static GameObject CanvasRoot(World world, string name, int order)
    {
        var go = new GameObject(world, name, ui: true);
        go.AddComponent<Canvas>().sortingOrder = order;
        go.AddComponent<CanvasGroup>();
        return go;
    }

    public static GameObject Node(GameObject parent, string name)
    {
        var go = new GameObject(parent.world, name, ui: true);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    public static RectTransform Rect(GameObject go) => (RectTransform)go.transform;

    /// <summary>Places a rectangle of <paramref name="size"/> at <paramref name="position"/> from the <paramref name="anchor"/> point of its parent.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var r = Rect(go);
        r.anchorMin = r.anchorMax = anchor;
        r.pivot = pivot ?? anchor;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }

    public static RectTransform Fill(GameObject go)
    {
        var r = Rect(go);
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f);
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = Vector2.Zero;
        return r;
    }

    public static Image Image(GameObject parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool sliced = false)
    {
        var go = Node(parent, name);
        Place(go, anchor, position, size, new Vector2(0.5f));
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.preserveAspect = !sliced;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A full-screen dark veil that catches presses, so nothing behind a screen can be touched.</summary>
    public static Image Veil(GameObject parent, Color color)
    {
        var go = Node(parent, "Veil");
        Fill(go);
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite = "ui/panel")
    {
        var image = Image(parent, name, sprite, anchor, position, size, sliced: true);
        image.raycastTarget = true;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool overWorld = false, Color? color = null)
    {
        var go = Node(parent, name);
        Place(go, anchor, position, size, new Vector2(0.5f));
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.raycastTarget = false;
        if (overWorld)
        {
            label.color = color ?? White;
            label.outlineWidth = 4f;
            label.shadowOffset = new Vector2(0, 4);
        }
        else label.color = color ?? Ink;
        return label;
    }

    /// <summary>
    /// Sets the font of <paramref name="label"/> to <paramref name="fontSize"/>, or smaller where its
    /// text would not fit <paramref name="width"/> (the label's own box when not given), outline included.
    /// </summary>
    public static void Fit(Text label, float fontSize, float width = 0f)
    {
        if (width <= 0f) width = label.rectTransform?.sizeDelta.X ?? 0f;
        // The outline's 12 units stay whatever the size, so the text alone takes the rest.
        float text = label.world.UI.fontMetrics.MeasureLine(label.text, fontSize);
        label.fontSize = width > 12f && text + 12f > width ? fontSize * (width - 12f) / text : fontSize;
    }

    /// <summary>
    /// A label that shows the text of <paramref name="key"/> in the language shown, and follows a
    /// change of language; with <paramref name="shrinkToFit"/> a text wider than its box gets a smaller font.
    /// </summary>
    public static Text Words(GameObject parent, string name, string key, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool overWorld = false, Color? color = null, bool shrinkToFit = false)
    {
        var label = Label(parent, name, "", fontSize, anchor, position, size, alignment, overWorld, color);
        return Language.GameStrings.Of(parent.world).Bind(label, key, shrinkToFit ? size.X : 0f);
    }

    /// <summary>
    /// A green button with an icon and, when <paramref name="captionKey"/> is given, a caption beside
    /// it: the text of that key in the language shown.
    /// </summary>
    public static Button Button(GameObject parent, string name, string? icon, string? captionKey, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        bool round = captionKey is null;
        var go = Node(parent, name);
        Place(go, anchor, position, size, new Vector2(0.5f));
        var back = go.AddComponent<Image>();
        back.sprite = round ? "ui/button_round" : "ui/button";
        back.type = round ? ImageType.Simple : ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.targetGraphic = back;
        button.transition = SelectableTransition.ColorTintAndSpriteSwap;
        // A clear tint under the mouse or the focus, deeper while held (the pressed art shows then too).
        var colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = new Engine.Rendering.Color(0.86f, 0.93f, 1f);
        colors.pressedColor = new Engine.Rendering.Color(0.72f, 0.78f, 0.72f);
        button.colors = colors;
        button.spriteState = new SpriteState { pressedSprite = round ? "ui/button_round_pressed" : "ui/button_pressed" };
        var world = parent.world;
        button.onClick.AddListener(() => UiSounds.Play(world, UiSounds.Click));
        button.onClick.AddListener(onClick);

        float iconSize = MathF.Min(size.Y * 0.62f, 96f * size.Y / 120f);
        if (icon is not null)
        {
            var x = round ? 0f : -size.X * 0.5f + size.Y * 0.55f;
            Image(go, "Icon", icon, new Vector2(0.5f), new Vector2(x, 4), new Vector2(iconSize));
        }
        if (captionKey is not null)
        {
            // The caption fills the space right of the icon and shrinks to fit it, outline included,
            // so a long word never runs past the button's edge, in any language.
            float start = icon is null ? 24f : size.Y * 0.55f + iconSize * 0.5f + 12f;
            float width = size.X - start - 28f;
            var caption = Label(go, "Caption", "", size.Y * 0.4f, new Vector2(0.5f), new Vector2(-size.X * 0.5f + start + width * 0.5f, 4), new Vector2(width, size.Y),
                overWorld: true);
            Language.GameStrings.Of(parent.world).Bind(caption, captionKey, fitWidth: width);
        }
        return button;
    }

    /// <summary>Adds a screen marker: focus starts on <paramref name="first"/>, Escape / pad B runs <paramref name="back"/>.</summary>
    /// <summary>A bar that shows a value and takes no input: a sliced back, a sliced fill inset by <paramref name="inset"/>, and the slider that sizes it.</summary>
    public static Slider ProgressBar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string backSprite, string fillSprite, float inset)
    {
        var bar = Node(parent, name);
        Place(bar, anchor, position, size, new Vector2(0.5f));
        var back = bar.AddComponent<Image>();
        back.sprite = backSprite;
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        var area = Node(bar, "Fill Area");
        Fill(area).sizeDelta = new Vector2(-inset, -inset);
        var fill = Node(area, "Fill");
        Fill(fill);
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = fillSprite;
        fillImage.type = ImageType.Sliced;
        fillImage.raycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        slider.fillRect = Rect(fill);
        slider.interactable = false;
        slider.navigation = new Navigation { mode = NavigationMode.None };
        return slider;
    }

    public static UiScreen Screen(GameObject go, Selectable? first, Action? back)
    {
        var screen = go.GetComponent<UiScreen>() ?? go.AddComponent<UiScreen>();
        screen.defaultSelectable = first;
        if (back is not null)
        {
            var world = go.world;
            screen.onBack.AddListener(() => UiSounds.Play(world, UiSounds.Back));
            screen.onBack.AddListener(back);
        }
        return screen;
    }

    public static void Show(CanvasGroup? group, bool shown) => group?.SetShown(shown);

    /// <summary>Puts the keyboard and pad focus on the screen's first control, so confirm works at once.</summary>
    public static void FocusDefault(Component? inScreen)
    {
        if (inScreen?.GetComponentInParent<UiScreen>()?.defaultSelectable is { } first) first.Select();
    }
}
