using System.Numerics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.UI;

/// <summary>
/// Text in the project's font, laid out in its rectangle by <see cref="alignment"/>. Lines break at
/// '\n' only; each line becomes one text item of the draw list. Sizes are in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float fontSize { get; set; } = 32f;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;
    public Color outlineColor { get; set; } = new(0.165f, 0.118f, 0.18f);
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth { get; set; }
    public Color shadowColor { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Shadow offset in canvas units (y up); zero draws none.</summary>
    public Vector2 shadowOffset { get; set; }

    /// <summary>Width of the widest line with the UI's font metrics, canvas units.</summary>
    public float preferredWidth => world.UI.fontMetrics.Measure(_text, fontSize).X;
    public float preferredHeight => LineCount() * world.UI.fontMetrics.LineHeight(fontSize) * lineSpacing;

    private int LineCount()
    {
        int n = 1;
        foreach (char c in _text) if (c == '\n') n++;
        return n;
    }

    internal override void Populate(ref UiDrawContext context, List<UiDrawItem> items)
    {
        if (_text.Length == 0) return;
        var metrics = context.ui.fontMetrics;
        var r = context.rect;
        float lineHeight = metrics.LineHeight(fontSize) * lineSpacing;
        float blockHeight = LineCount() * lineHeight;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + blockHeight * 0.5f,
            _ => r.yMin + blockHeight,
        };
        float pixelScale = context.PixelScale;
        var tinted = context.Tint(color * transitionTint);
        var shadow = context.Tint(shadowColor);
        var outline = context.Tint(outlineColor);
        if (tinted.a <= 0f && (outline.a <= 0f || outlineWidth <= 0f)) return;

        int start = 0;
        while (start <= _text.Length)
        {
            int br = _text.IndexOf('\n', start);
            int end = br < 0 ? _text.Length : br;
            float width = metrics.MeasureLine(_text.AsSpan(start, end - start), fontSize);
            float left = column switch
            {
                0 => r.xMin,
                1 => r.center.X - width * 0.5f,
                _ => r.xMax - width,
            };
            var item = new UiDrawItem
            {
                kind = UiDrawKind.Text,
                text = _text,
                textStart = start,
                textLength = end - start,
                fontSize = fontSize * pixelScale,
                alignment = alignment,
                color = tinted,
                outlineColor = outline,
                outlineWidth = outlineWidth * pixelScale,
                shadowColor = shadow,
                shadowOffset = new Vector2(shadowOffset.X, -shadowOffset.Y) * pixelScale,
            };
            context.Place(new Rect(left, top - lineHeight, width, lineHeight), ref item);
            items.Add(item);
            top -= lineHeight;
            if (br < 0) break;
            start = br + 1;
        }
    }
}
