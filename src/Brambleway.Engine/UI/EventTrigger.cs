using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>Binds a press, a release and a click of this element to listeners (on-screen controls use press and release).</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent<PointerEventData> onPointerDown { get; } = new();
    public UiEvent<PointerEventData> onPointerUp { get; } = new();
    public UiEvent<PointerEventData> onPointerClick { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke(eventData);
}
