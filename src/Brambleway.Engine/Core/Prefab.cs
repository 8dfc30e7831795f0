namespace Brambleway.Engine.Core;

/// <summary>
/// A named recipe that builds a fresh object tree onto a new root. Everything the recipe creates
/// wakes (Awake, OnEnable) only after the whole tree exists and has been placed.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A prefab needs a name.", nameof(name));
        this.name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string name { get; }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => $"Prefab({name})";
}
