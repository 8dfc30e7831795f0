/*
 * Pointer clicks and submits flip a boolean through the isOn setter, which stores it, matches the
 * check mark's enabled flag and then notifies listeners.
 */
namespace Brambleway.Engine.UI;

/// <summary>An on/off control: a click or submit flips <see cref="isOn"/>; <see cref="graphic"/> shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>The check mark: enabled while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            if (_graphic is not null) _graphic.enabled = _isOn;
        }
    }

    public bool isOn
    {
        get => _isOn;
        set
        {
            // Stops here on an unchanged value, so a listener that assigns the same value back
            // does not set off another round.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (_graphic is not null) _graphic.enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    public void OnSubmit()
    {
        if (!IsInteractable()) return;
        // A submit never raises the press count, so the pressed look comes from a 0.1 second timer
        // instead.
        FlashPressed();
        isOn = !isOn;
    }
}
