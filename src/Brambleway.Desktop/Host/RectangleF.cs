namespace Brambleway.Desktop.Host;

/// <summary>A rectangle in float pixels (y down).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
}
