namespace Brambleway.Engine.UI;

/// <summary>One held pointer's press, from press to release.</summary>
internal sealed class PointerTrack
{
    public readonly PointerEventData data = new();
    public int id;
    public int seenFrame;
}
