using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Turns the pairs found touching each step into Enter/Stay/Exit callbacks, and ends pairs at once
/// (with Exit) when a collider goes away or its layers stop colliding. Pairs keep the order in
/// which they began, so callbacks run in a reproducible order.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World _world;
    private readonly Dictionary<long, ContactRecord> _byKey = new();
    private readonly List<ContactRecord> _active = new();
    private readonly Stack<ContactRecord> _pool = new();
    private readonly Collision2D _collision = new();
    private int _stamp;
    private int _dispatchDepth;
    private bool _needsCompaction;

    public ContactTracker(World world) => _world = world;

    public int Count => _active.Count;

    /// <summary>Room for <paramref name="pairs"/> touching pairs without growing.</summary>
    public void Reserve(int pairs)
    {
        _byKey.EnsureCapacity(pairs);
        if (_active.Capacity < pairs) _active.Capacity = pairs;
        for (int i = _pool.Count; i < pairs - _active.Count; i++) _pool.Push(new ContactRecord());
    }

    /// <summary>Opens a new step's collection of touching pairs.</summary>
    public void BeginCollect() => _stamp++;

    /// <summary>Marks a pair touching this step and returns its record (collision data reset on its first mark).</summary>
    public ContactRecord Touch(Collider2D x, Collider2D y, bool trigger, out bool flipped)
    {
        flipped = x.instanceId > y.instanceId;
        var a = flipped ? y : x;
        var b = flipped ? x : y;
        long key = Key(a, b, trigger);
        if (!_byKey.TryGetValue(key, out var rec) || rec.dead)
        {
            rec = _pool.Count > 0 ? _pool.Pop() : new ContactRecord();
            rec.a = a;
            rec.b = b;
            rec.trigger = trigger;
            rec.key = key;
            rec.isNew = true;
            rec.dead = false;
            rec.stamp = 0;
            _byKey[key] = rec;
            _active.Add(rec);
        }
        if (rec.stamp != _stamp)
        {
            rec.stamp = _stamp;
            rec.pointCount = 0;
        }
        return rec;
    }

    /// <summary>Sends Enter for new pairs, Stay for continuing ones and Exit for those not marked this step.</summary>
    public void Dispatch()
    {
        _dispatchDepth++;
        try
        {
            // Callbacks may end pairs (marking them dead) but new pairs only come from the next collection.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var rec = _active[i];
                if (rec.dead) continue;
                if (rec.stamp != _stamp) End(rec);
                else if (rec.isNew)
                {
                    rec.isNew = false;
                    Send(rec, ContactEvent.Enter);
                }
                else Send(rec, ContactEvent.Stay);
            }
        }
        finally
        {
            _dispatchDepth--;
        }
        Compact();
    }

    /// <summary>Ends every pair of <paramref name="collider"/> now, with Exit callbacks.</summary>
    public void EndContactsOf(Collider2D collider)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var rec = _active[i];
            if (!rec.dead && rec.Involves(collider)) End(rec);
        }
        Compact();
    }

    /// <summary>Ends every pair of the colliders on <paramref name="body"/> now, with Exit callbacks.</summary>
    public void EndContactsOf(PhysicsBody body)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var rec = _active[i];
            if (!rec.dead && (rec.a.PhysicsCollider.Owner == body || rec.b.PhysicsCollider.Owner == body)) End(rec);
        }
        Compact();
    }

    /// <summary>Ends the pairs whose layers no longer interact.</summary>
    public void EndContactsBetweenLayers(LayerCollisionMatrix layers)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var rec = _active[i];
            if (!rec.dead && !layers.Collide(rec.a.gameObject.layer, rec.b.gameObject.layer)) End(rec);
        }
        Compact();
    }

    public bool IsTouching(Collider2D x, Collider2D y)
    {
        var a = x.instanceId < y.instanceId ? x : y;
        var b = a == x ? y : x;
        return Live(Key(a, b, false)) || Live(Key(a, b, true));
    }

    public bool IsTouchingLayers(Collider2D c, int mask)
    {
        foreach (var rec in _active)
            if (!rec.dead && rec.Involves(c) && (mask & (1 << rec.Other(c).gameObject.layer)) != 0) return true;
        return false;
    }

    private bool Live(long key) => _byKey.TryGetValue(key, out var rec) && !rec.dead && !rec.isNew;

    private static long Key(Collider2D a, Collider2D b, bool trigger)
    {
        long key = ((long)a.instanceId << 32) | (uint)b.instanceId;
        return trigger ? key | long.MinValue : key;
    }

    private void End(ContactRecord rec)
    {
        rec.dead = true;
        _byKey.Remove(rec.key);
        _needsCompaction = true;
        // A pair that never sent Enter ends silently.
        if (rec.isNew) return;
        rec.pointCount = 0;
        Send(rec, ContactEvent.Exit);
    }

    private void Compact()
    {
        if (_dispatchDepth > 0 || !_needsCompaction) return;
        _needsCompaction = false;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var rec = _active[r];
            if (rec.dead)
            {
                rec.a = null!;
                rec.b = null!;
                _pool.Push(rec);
                continue;
            }
            _active[w++] = rec;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    private enum ContactEvent { Enter, Stay, Exit }

    private void Send(ContactRecord rec, ContactEvent e)
    {
        // Keep the pair alive while its callbacks run: a callback may end it (dead) but not recycle it.
        _dispatchDepth++;
        try
        {
            var a = rec.a;
            var b = rec.b;
            if (rec.trigger)
            {
                SendTrigger(a, b, e);
                SendTrigger(b, a, e);
            }
            else
            {
                SendCollision(rec, a, b, flip: false, e);
                SendCollision(rec, b, a, flip: true, e);
            }
        }
        finally
        {
            _dispatchDepth--;
        }
    }

    private void SendTrigger(Collider2D self, Collider2D other, ContactEvent e)
    {
        var go = self.gameObject;
        TriggerScripts(go, other, e);
        var rb = self.PhysicsCollider.Owner?.Rigidbody;
        if (rb is not null && rb.gameObject != go) TriggerScripts(rb.gameObject, other, e);
    }

    private void TriggerScripts(GameObject go, Collider2D other, ContactEvent e)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Script s || s.destroyed) continue;
            try
            {
                switch (e)
                {
                    case ContactEvent.Enter: s.CallTriggerEnter2D(other); break;
                    case ContactEvent.Stay: s.CallTriggerStay2D(other); break;
                    default: s.CallTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) when (!_world.RethrowExceptions)
            {
                _world.ReportException(ex, s, "trigger callback");
            }
        }
    }

    private void SendCollision(ContactRecord rec, Collider2D self, Collider2D other, bool flip, ContactEvent e)
    {
        var go = self.gameObject;
        CollisionScripts(go, rec, self, other, flip, e);
        var rb = self.PhysicsCollider.Owner?.Rigidbody;
        if (rb is not null && rb.gameObject != go) CollisionScripts(rb.gameObject, rec, self, other, flip, e);
    }

    private void CollisionScripts(GameObject go, ContactRecord rec, Collider2D self, Collider2D other, bool flip, ContactEvent e)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Script s || s.destroyed) continue;
            // Refilled per call: an earlier callback may have read and changed nothing, but keep it exact.
            Fill(rec, self, other, flip);
            try
            {
                switch (e)
                {
                    case ContactEvent.Enter: s.CallCollisionEnter2D(_collision); break;
                    case ContactEvent.Stay: s.CallCollisionStay2D(_collision); break;
                    default: s.CallCollisionExit2D(_collision); break;
                }
            }
            catch (Exception ex) when (!_world.RethrowExceptions)
            {
                _world.ReportException(ex, s, "collision callback");
            }
        }
    }

    private void Fill(ContactRecord rec, Collider2D self, Collider2D other, bool flip)
    {
        // Seen from self the normal points from the other collider toward self; rec.normal points a -> b.
        var normal = flip ? rec.normal : -rec.normal;
        var rel = flip ? -rec.relativeVelocity : rec.relativeVelocity;
        _collision.Set(self, other, rel, rec.points.AsSpan(0, rec.pointCount), normal, rec.separations.AsSpan(0, rec.pointCount));
    }

    /// <summary>Velocity of a collider's body as the step began (zero for a static collider).</summary>
    public static Vector2 VelocityOf(Collider2D c) => c.PhysicsCollider.Owner?.StepStartVelocity ?? Vector2.Zero;
}
