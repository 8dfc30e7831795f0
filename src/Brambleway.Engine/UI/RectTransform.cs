using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>A UI element's rectangle: anchors and pivot (0..1), anchored position and size delta in canvas units.</summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);
}
