using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Which layers collide with which (all with all at first), and the library's collision filter
/// that follows from it on a collider's fixtures.
/// </summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _masks = new int[LayerTable.MaxLayers];

    public LayerCollisionMatrix() => Array.Fill(_masks, -1);

    public bool Collide(int a, int b) => (_masks[a] & (1 << b)) != 0;

    public bool IsIgnored(int layer1, int layer2)
    {
        Check(layer1);
        Check(layer2);
        return (_masks[layer1] & (1 << layer2)) == 0;
    }

    public int MaskOf(int layer)
    {
        Check(layer);
        return _masks[layer];
    }

    /// <summary>Switches the pair off or on; false when it already was so.</summary>
    public bool SetIgnored(int layer1, int layer2, bool ignore)
    {
        if (IsIgnored(layer1, layer2) == ignore) return false;
        if (ignore)
        {
            _masks[layer1] &= ~(1 << layer2);
            _masks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _masks[layer1] |= 1 << layer2;
            _masks[layer2] |= 1 << layer1;
        }
        return true;
    }

    /// <summary>Sets the library's filter on the collider's fixtures from its layer's row.</summary>
    public void ApplyFilter(PhysicsCollider c)
    {
        var cat = CategoryOf(c.Layer);
        var with = CategoriesOf(_masks[c.Layer]);
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = cat;
            f.CollidesWith = with;
        }
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerTable.MaxLayers)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0..{LayerTable.MaxLayers - 1}.");
    }

    // The library has 31 category bits; layer 31 shares the last one (the engine's own filter stays exact).
    private static Category CategoryOf(int layer) => (Category)(1 << Math.Min(layer, 30));

    private static Category CategoriesOf(int mask)
    {
        int bits = mask & int.MaxValue;
        if (mask < 0) bits |= 1 << 30;
        return (Category)bits;
    }
}
