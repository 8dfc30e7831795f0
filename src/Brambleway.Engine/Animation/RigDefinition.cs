using System.Numerics;
using System.Text.Json;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Animation;

/// <summary>
/// A cut-out rig as loaded from <c>content/art/rigs/&lt;name&gt;.rig.json</c>:
/// <c>{ "name": "hero", "parts": [ { "name": "body", "sprite": "hero/body", "parent": null, "position": [0, 0.45], "order": 0 }, ... ] }</c>,
/// with optional "rotation" (degrees) and "scale" ([x, y]) per part; parents may come after their children.
/// Load once, then <see cref="Build"/> a part hierarchy under each object that wears it.
/// </summary>
public sealed class RigDefinition
{
    private readonly List<RigPart> _parts;
    private readonly Dictionary<string, int> _index;

    private RigDefinition(string name, string file, List<RigPart> parts, Dictionary<string, int> index)
    {
        this.name = name;
        this.file = file;
        _parts = parts;
        _index = index;
    }

    public string name { get; }
    /// <summary>Where the rig came from, for error messages.</summary>
    public string file { get; }
    public IReadOnlyList<RigPart> parts => _parts;

    public static RigDefinition Load(string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimationContentException(file, "file", "cannot be read: " + e.Message, e);
        }
        return Parse(text, file);
    }

    /// <summary>Parses and checks a rig: unique part names, a sprite for each, parents that exist, no cycles.</summary>
    public static RigDefinition Parse(string json, string file)
    {
        var j = new ContentJson(file);
        using var doc = j.Parse(json);
        var root = j.Object(doc.RootElement, "");
        string name = root.TryGetProperty("name", out var n) ? j.String(n, "name") : Path.GetFileName(file).Replace(".rig.json", "", StringComparison.Ordinal);
        var parts = new List<RigPart>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        int i = 0;
        foreach (var p in j.Array(j.Required(root, "parts", ""), "parts").EnumerateArray())
        {
            string path = $"parts[{i}]";
            j.Object(p, path);
            var partName = j.String(j.Required(p, "name", path), path + ".name");
            if (partName.Length == 0 || partName.Contains('/')) throw j.Error(path + ".name", $"'{partName}' is not a part name (non-empty, no '/').");
            if (index.ContainsKey(partName)) throw j.Error(path + ".name", $"a second part named '{partName}'.");
            if (!p.TryGetProperty("sprite", out var s) || s.ValueKind != JsonValueKind.String || s.GetString()!.Length == 0)
                throw j.Error(path + ".sprite", $"part '{partName}' has no sprite.");
            string? parent = p.TryGetProperty("parent", out var pa) && pa.ValueKind != JsonValueKind.Null ? j.String(pa, path + ".parent") : null;
            var position = Vector(j, p, "position", path, Vector2.Zero);
            int order = p.TryGetProperty("order", out var o) ? j.Integer(o, path + ".order") : 0;
            float rotation = j.OptionalNumber(p, "rotation", path, 0f);
            Vector2? scale = p.TryGetProperty("scale", out _) ? Vector(j, p, "scale", path, Vector2.One) : null;
            index[partName] = parts.Count;
            parts.Add(new RigPart(partName, s.GetString()!, parent, position, order, rotation, scale));
            i++;
        }
        if (parts.Count == 0) throw j.Error("parts", "a rig needs at least one part.");

        for (int k = 0; k < parts.Count; k++)
        {
            var parent = parts[k].parent;
            if (parent is null) continue;
            if (!index.ContainsKey(parent)) throw j.Error($"parts[{k}].parent", $"part '{parts[k].name}' hangs from '{parent}', which is not a part of the rig.");
            // Walk up: a chain longer than the part count must have come back on itself.
            var step = parent;
            for (int guard = 0; step is not null; guard++)
            {
                if (guard > parts.Count || step == parts[k].name) throw j.Error($"parts[{k}].parent", $"part '{parts[k].name}' is its own ancestor.");
                step = parts[index[step]].parent;
            }
        }
        return new RigDefinition(name, file, parts, index);
    }

    private static Vector2 Vector(ContentJson j, JsonElement obj, string field, string path, Vector2 fallback)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        string vp = $"{path}.{field}";
        j.Array(v, vp);
        if (v.GetArrayLength() != 2) throw j.Error(vp, $"'{field}' is [x, y].");
        return new Vector2(j.Number(v[0], vp + "[0]"), j.Number(v[1], vp + "[1]"));
    }

    public RigPart? Find(string part) => _index.TryGetValue(part, out int i) ? _parts[i] : null;

    /// <summary>The part's path from the rig's root ("body/arm_front/weapon"), as clips address it.</summary>
    public string? PathOf(string part)
    {
        var p = Find(part);
        if (p is null) return null;
        return p.parent is null ? p.name : $"{PathOf(p.parent)}/{p.name}";
    }

    /// <summary>
    /// Builds the parts under <paramref name="root"/>: one child object per part with a SpriteRenderer,
    /// sorting order <paramref name="baseSortingOrder"/> + the part's order. With a sprite look-up
    /// (given, or the world's), a sprite missing from the art is an error naming this rig's file.
    /// </summary>
    public Rig Build(Transform root, int baseSortingOrder = 0, string? sortingLayerName = null, ISpriteLookup? sprites = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var world = root.world;
        sprites ??= world.Rendering.Sprites;
        if (sprites is not null)
            for (int i = 0; i < _parts.Count; i++)
                if (!sprites.TryGet(_parts[i].sprite, out _))
                    throw new AnimationContentException(file, $"parts[{i}].sprite", $"part '{_parts[i].name}' uses sprite '{_parts[i].sprite}', which is not in the art manifest.");

        var objects = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var renderers = new Dictionary<string, SpriteRenderer>(StringComparer.Ordinal);
        world.BeginConstruction();
        try
        {
            foreach (var part in _parts)
            {
                var go = new GameObject(world, part.name);
                var r = go.AddComponent<SpriteRenderer>();
                r.sprite = part.sprite;
                r.sortingOrder = baseSortingOrder + part.order;
                if (sortingLayerName is not null) r.sortingLayerName = sortingLayerName;
                objects[part.name] = go;
                renderers[part.name] = r;
            }
            // Parents may be listed after their children, so parenting waits until every part exists.
            foreach (var part in _parts)
            {
                var t = objects[part.name].transform;
                t.SetParent(part.parent is null ? root : objects[part.parent].transform, false);
                t.localPosition = new Vector3(part.position, 0);
                t.localRotation = EulerMath.FromZ(part.rotation);
                var s = part.scale ?? Vector2.One;
                t.localScale = new Vector3(s, 1);
            }
        }
        finally
        {
            world.EndConstruction();
        }
        return new Rig(this, root, objects, renderers);
    }
}
