namespace Brambleway.Engine.UI;

/// <summary>A list of listeners invoked in the order they were added (a button's onClick and the like).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];

    public void AddListener(Action listener)
    {
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        _snapshot = _listeners.ToArray();
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = _listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = [];
    }

    public int listenerCount => _listeners.Count;

    /// <summary>Calls every listener; one added or removed during the call takes effect from the next call.</summary>
    public void Invoke()
    {
        foreach (var listener in _snapshot) listener();
    }
}
