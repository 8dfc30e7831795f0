using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brambleway.Engine.Physics;

/// <summary>One child shape of a static trigger's fixture, as the static trigger tree holds it.</summary>
internal readonly record struct StaticTriggerLeaf(PhysicsCollider Collider, Fixture Fixture, int Child);

/// <summary>
/// The static triggers' own bounding-volume tree, kept in step with the roster's trigger list
/// each step: a trigger that moved, was rebuilt, got a body, went away or was switched off
/// updates only its own leaves, so a level whose triggers stand still costs one comparison each.
/// </summary>
internal sealed class StaticTriggerTree
{
    private readonly DynamicTree<StaticTriggerLeaf> _tree = new();
    private readonly List<PhysicsCollider> _withLeaves = new();

    /// <summary>The leaves one collider has in the tree, and the boxes they were placed with.</summary>
    internal sealed class Entry
    {
        public int Count;
        public int[] Ids = new int[1];
        public Fixture[] Fixtures = new Fixture[1];
        public int[] Children = new int[1];
        public AABB[] Boxes = new AABB[1];
        public bool Listed;

        public void Ensure(int n)
        {
            if (Ids.Length >= n) return;
            Array.Resize(ref Ids, n);
            Array.Resize(ref Fixtures, n);
            Array.Resize(ref Children, n);
            Array.Resize(ref Boxes, n);
        }
    }

    public int ColliderCount => _withLeaves.Count;

    public StaticTriggerLeaf Leaf(int id) => _tree.GetUserData(id);

    public void Query(BroadPhaseQueryCallback callback, ref AABB box) => _tree.Query(callback, ref box);

    public void Sync(List<PhysicsCollider> triggers)
    {
        for (int i = _withLeaves.Count - 1; i >= 0; i--)
        {
            var c = _withLeaves[i];
            if (c.Registered && c.Owner is null && c.Collider.isTrigger) continue;
            Clear(c.StaticLeaves!);
            Unlist(i);
        }
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            if (c.Owner is not null) continue;
            var entry = c.StaticLeaves ??= new Entry();
            Refresh(c, entry);
            if (entry.Count > 0 && !entry.Listed)
            {
                entry.Listed = true;
                _withLeaves.Add(c);
            }
            else if (entry.Count == 0 && entry.Listed) Unlist(_withLeaves.IndexOf(c));
        }
    }

    private void Unlist(int index)
    {
        var c = _withLeaves[index];
        c.StaticLeaves!.Listed = false;
        int last = _withLeaves.Count - 1;
        _withLeaves[index] = _withLeaves[last];
        _withLeaves.RemoveAt(last);
    }

    private void Refresh(PhysicsCollider c, Entry entry)
    {
        var fixtures = c.Fixtures;
        int n = 0;
        bool same = true;
        for (int k = 0; k < fixtures.Count; k++)
        {
            var f = fixtures[k];
            if (!f.Body.Enabled) break;
            f.Body.GetTransform(out ATransform xf);
            int children = f.Shape.ChildCount;
            entry.Ensure(n + children);
            for (int child = 0; child < children; child++, n++)
            {
                f.Shape.ComputeAABB(out AABB box, ref xf, child);
                if (same && n < entry.Count && entry.Fixtures[n] == f && entry.Children[n] == child)
                {
                    if (!SameBox(entry.Boxes[n], box))
                    {
                        AVector2 shift = box.Center - entry.Boxes[n].Center;
                        _tree.MoveProxy(entry.Ids[n], ref box, shift);
                        entry.Boxes[n] = box;
                    }
                    continue;
                }
                // The shapes were rebuilt: this and every later leaf are placed anew.
                if (same)
                {
                    same = false;
                    for (int j = n; j < entry.Count; j++) Remove(entry.Ids[j]);
                }
                entry.Ids[n] = _tree.AddProxy(ref box);
                _tree.SetUserData(entry.Ids[n], new StaticTriggerLeaf(c, f, child));
                entry.Fixtures[n] = f;
                entry.Children[n] = child;
                entry.Boxes[n] = box;
            }
        }
        if (same)
            for (int j = n; j < entry.Count; j++) Remove(entry.Ids[j]);
        for (int j = n; j < entry.Count; j++) entry.Fixtures[j] = null!;
        entry.Count = n;
    }

    private void Clear(Entry entry)
    {
        for (int j = 0; j < entry.Count; j++)
        {
            Remove(entry.Ids[j]);
            entry.Fixtures[j] = null!;
        }
        entry.Count = 0;
    }

    private void Remove(int id)
    {
        // The tree keeps a freed node's data until the node is reused: let go of the collider now.
        _tree.SetUserData(id, default);
        _tree.RemoveProxy(id);
    }

    private static bool SameBox(in AABB a, in AABB b) =>
        a.LowerBound.X == b.LowerBound.X && a.LowerBound.Y == b.LowerBound.Y &&
        a.UpperBound.X == b.UpperBound.X && a.UpperBound.Y == b.UpperBound.Y;
}
