/*
 * Gives access by part name to the objects and sprite renderers of a built rig, next to its
 * definition and root transform.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Animation;

/// <summary>A rig built under a root: each part's object and renderer by part name.</summary>
public sealed class Rig
{
    private readonly Dictionary<string, GameObject> _parts;
    private readonly Dictionary<string, SpriteRenderer> _renderers;

    /// <summary>
    /// Keeps the dictionaries it is given without copying, so later changes to them by the caller
    /// show through here.
    /// </summary>
    internal Rig(RigDefinition definition, Transform root, Dictionary<string, GameObject> parts, Dictionary<string, SpriteRenderer> renderers)
    {
        this.definition = definition;
        this.root = root;
        _parts = parts;
        _renderers = renderers;
    }

    public RigDefinition definition { get; }
    public Transform root { get; }
    public IReadOnlyDictionary<string, GameObject> parts => _parts;
    public IReadOnlyDictionary<string, SpriteRenderer> renderers => _renderers;

    /// <summary>
    /// Throws for an unknown part, naming it and the rig; use parts.TryGetValue when a part may be
    /// absent.
    /// </summary>
    public GameObject this[string part] =>
        _parts.TryGetValue(part, out var go) ? go : throw new KeyNotFoundException($"Rig '{definition.name}' has no part '{part}'.");
}
