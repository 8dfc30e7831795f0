using System.Numerics;

namespace Brambleway.Engine.UI;

/// <summary>A graphic as the last UI pass placed it: transform to canvas space, rectangle and the groups' verdict.</summary>
internal struct UiElement
{
    public Graphic graphic;
    public int canvasIndex;
    public Matrix3x2 toCanvas;
    public Rect rect;
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;
}
