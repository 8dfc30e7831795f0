using System.Numerics;

namespace Brambleway.Engine.UI;

/// <summary>
/// A horizontal value control from <see cref="minValue"/> to <see cref="maxValue"/>. The fill stretches
/// to the value inside its parent (the fill area), the handle sits at it; pointer press and drag pick the
/// value along that area; left/right keys step it while focused (up/down navigate).
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => _min;
        set { _min = value; SetValueWithoutNotify(_value); }
    }

    public float maxValue
    {
        get => _max;
        set { _max = value; SetValueWithoutNotify(_value); }
    }

    /// <summary>Rounds the value to integers.</summary>
    public bool wholeNumbers { get; set; }

    public RectTransform? fillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateRects(); }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateRects(); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>); a change raises onValueChanged.</summary>
    public float value
    {
        get => _value;
        set
        {
            float before = _value;
            SetValueWithoutNotify(value);
            if (_value != before) onValueChanged.Invoke(_value);
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float input)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        _value = v;
        UpdateRects();
    }

    private float stepSize => wholeNumbers ? 1f : (_max - _min) * 0.1f;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    internal override bool OnMoveInternal(MoveDirection direction)
    {
        if (direction is MoveDirection.Up or MoveDirection.Down) return false;
        value += direction == MoveDirection.Right ? stepSize : -stepSize;
        return true;
    }

    internal override void OnEnableInternal() => UpdateRects();

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = _fillRect?.parent as RectTransform ?? _handleRect?.parent as RectTransform ?? rectTransform;
        if (!area.ScreenPointToLocal(screenPoint, out var local)) return;
        var r = area.rect;
        if (r.width <= 0) return;
        normalizedValue = (local.X - r.xMin) / r.width;
    }

    private void UpdateRects()
    {
        float n = normalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.anchorMin = new Vector2(0f, _fillRect.anchorMin.Y);
            _fillRect.anchorMax = new Vector2(n, _fillRect.anchorMax.Y);
        }
        if (_handleRect is not null)
        {
            _handleRect.anchorMin = new Vector2(n, _handleRect.anchorMin.Y);
            _handleRect.anchorMax = new Vector2(n, _handleRect.anchorMax.Y);
        }
    }
}
