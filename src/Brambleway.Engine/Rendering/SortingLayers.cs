namespace Brambleway.Engine.Rendering;

/// <summary>
/// A world's sorting layers, back to front; a renderer's layer comes before its order in the sort.
/// The engine knows only "Default"; the game declares its own list (which must hold "Default").
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private string[] _names = { Default };
    private int _defaultIndex;

    public IReadOnlyList<string> Names => _names;

    /// <summary>Bumped by <see cref="Declare"/>, so renderers named before it look their layer up again.</summary>
    internal int Version { get; private set; }

    /// <summary>Replaces the layers with <paramref name="backToFront"/>: distinct, non-empty names, "Default" among them.</summary>
    public void Declare(IReadOnlyList<string> backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var names = new string[backToFront.Count];
        for (int i = 0; i < names.Length; i++)
        {
            var name = backToFront[i];
            if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"Sorting layer {i} has no name.", nameof(backToFront));
            if (Array.IndexOf(names, name, 0, i) >= 0) throw new ArgumentException($"Sorting layer '{name}' is named twice.", nameof(backToFront));
            names[i] = name;
        }
        int defaultIndex = Array.IndexOf(names, Default);
        if (defaultIndex < 0) throw new ArgumentException($"The sorting layers must include '{Default}', where unknown names sort.", nameof(backToFront));
        _names = names;
        _defaultIndex = defaultIndex;
        Version++;
    }

    public bool Contains(string name) => Array.IndexOf(_names, name) >= 0;

    /// <summary>Index of a layer name; unknown names sort with "Default".</summary>
    public int IndexOf(string name)
    {
        int i = Array.IndexOf(_names, name);
        return i >= 0 ? i : _defaultIndex;
    }
}
