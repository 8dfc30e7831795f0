namespace Brambleway.Engine.UI;

/// <summary>A list of listeners taking one argument (a slider's new value, a pointer's event data).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        _snapshot = _listeners.ToArray();
    }

    public void RemoveListener(Action<T> listener)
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
    public void Invoke(T argument)
    {
        foreach (var listener in _snapshot) listener(argument);
    }
}
