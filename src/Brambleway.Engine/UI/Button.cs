namespace Brambleway.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> on a pointer click or a submit while focused.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public virtual void OnSubmit()
    {
        if (!IsInteractable()) return;
        FlashPressed();
        onClick.Invoke();
    }
}
