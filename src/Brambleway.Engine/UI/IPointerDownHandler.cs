namespace Brambleway.Engine.UI;

/// <summary>A pointer (mouse button or finger) went down on this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
