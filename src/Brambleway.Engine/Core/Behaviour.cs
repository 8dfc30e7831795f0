namespace Brambleway.Engine.Core;

/// <summary>A component that can be switched on and off; off means no per-frame callbacks.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            TouchUiLayout();
            if (destroyed || !gameObject.activeInHierarchy || !_awoken) return;
            if (value) HandleEnabled();
            else HandleDisabled();
        }
    }

    internal override bool enabledSelf => _enabled;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;
}
