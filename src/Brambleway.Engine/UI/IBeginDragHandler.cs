namespace Brambleway.Engine.UI;

/// <summary>A pointer pressed on or under this element moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
