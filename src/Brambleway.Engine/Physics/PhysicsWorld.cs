using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = Brambleway.Engine.Core.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// The world's 2D physics over Aether.Physics2D. Each fixed step: transforms pushed to bodies
/// (teleports keep velocity), one solver step, bodies written back to transforms, then the
/// trigger and collision callbacks. Also the layer collision matrix and the scene queries.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>The "Ignore Raycast" layer of the engine's layer table.</summary>
    public const int IgnoreRaycastLayer = 8;
    /// <summary>The default mask of the queries: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    private const float MaxRayDistance = 100_000f;
    private const float TeleportTolerance = 1e-5f;

    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Rigidbody2D> _writeOrder = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _triggers = new();
    private readonly List<Joint2D> _joints = new();
    private readonly int[] _layerMasks = new int[LayerTable.MaxLayers];
    private readonly OneWayPlatforms _oneWay;
    private readonly ShapeOverlap _overlap = new();
    private bool _structureDirty;
    private int _reservedContacts;
    /// <summary>Contacts reserved per collider that moves: a crowd of bodies piled up stays below it.</summary>
    private const int ContactsPerMovingCollider = 6;
    private bool _writeOrderDirty;
    private float _stepSeconds = 0.02f;

    // Query state (fields, so the library's callbacks need no closures).
    private readonly BroadPhaseQueryCallback _triggerQuery;
    private readonly BroadPhaseQueryCallback _pointQuery;
    private readonly BroadPhaseQueryCallback _shapeQuery;
    private readonly BroadPhaseRayCastCallback _rayQuery;
    private readonly CircleShape _queryCircle = new(1f, 0f);
    private readonly PolygonShape _queryBox;
    private Collider2D[] _overlapBuffer = new Collider2D[16];
    private int _overlapCount;
    private int _queryStamp;
    private Collider2D? _qCollider;
    private Fixture? _qFixture;
    private int _qChild;
    private ATransform _qXf;
    private Shape? _qShape;
    private AVector2 _qPoint;
    private int _qMask;
    private Collider2D? _bestCollider;
    private float _bestFraction;
    private AVector2 _bestNormal;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Aether = new AWorld(new AVector2(0, -9.8f));
        Aether.ContactManager.ContactFilter = ShouldContact;
        Aether.ContactManager.PreSolve = PreSolve;
        Ground = Aether.CreateBody(AVector2.Zero, 0, BodyType.Static);
        Ground.IgnoreCCD = true;
        Array.Fill(_layerMasks, -1);
        Contacts = new ContactTracker(world);
        _oneWay = new OneWayPlatforms();
        _triggerQuery = TriggerQueryHit;
        _pointQuery = PointQueryHit;
        _shapeQuery = ShapeQueryHit;
        _rayQuery = RayQueryHit;
        _queryBox = new PolygonShape(new nkast.Aether.Physics2D.Common.Vertices(4)
        {
            new AVector2(-1, -1), new AVector2(1, -1), new AVector2(1, 1), new AVector2(-1, 1),
        }, 0f);
    }

    internal AWorld Aether { get; }
    /// <summary>A static body at the origin: the far end of joints anchored to the world.</summary>
    internal Body Ground { get; }
    internal ContactTracker Contacts { get; }

    /// <summary>Gravity in metres per second squared; (0, -9.8) unless changed.</summary>
    public Vector2 gravity
    {
        get => new(Aether.Gravity.X, Aether.Gravity.Y);
        set => Aether.Gravity = new AVector2(value.X, value.Y);
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders (on by default).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray starting inside a collider hits it at distance 0 (on by default).</summary>
    public bool queriesStartInColliders { get; set; } = true;

    /// <summary>Queries first push moved transforms to their bodies (on by default).</summary>
    public bool autoSyncTransforms { get; set; } = true;

    /// <summary>Pairs currently touching (collisions and triggers), for diagnostics.</summary>
    public int contactCount => Contacts.Count;

    /// <summary>
    /// Pre-sizes the pools for <paramref name="contacts"/> simultaneous contacts (broad-phase pairs and
    /// touching pairs). Pools grow only past their largest use so far; the physics already reserves
    /// six per moving collider whenever the scene changes, so call this only for unusually dense scenes.
    /// </summary>
    public void ReserveContacts(int contacts)
    {
        if (contacts <= _reservedContacts) return;
        _reservedContacts = contacts;
        AetherPools.ReserveContacts(Aether.ContactManager, contacts);
        AetherPools.ReserveConstraints(Aether.Island, contacts);
        Contacts.Reserve(contacts);
    }

    // ---- layer collision matrix ----------------------------------------------------------------

    /// <summary>Switches collisions (and triggers) between two layers off or on; contacts between them end at once, with Exit.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (GetIgnoreLayerCollision(layer1, layer2) == ignore) return;
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1 << layer2);
            _layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1 << layer2;
            _layerMasks[layer2] |= 1 << layer1;
        }
        foreach (var c in _colliders)
            if (c._layer == layer1 || c._layer == layer2) ApplyFilter(c);
        if (ignore) Contacts.EndContactsBetweenLayers(this);
    }

    public void IgnoreLayerCollision(string layer1, string layer2, bool ignore = true) =>
        IgnoreLayerCollision(_world.Layers.NameToLayer(layer1), _world.Layers.NameToLayer(layer2), ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _layerMasks[layer];
    }

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1 << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerTable.MaxLayers)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0..{LayerTable.MaxLayers - 1}.");
    }

    // Aether has 31 category bits; layer 31 shares the last one (the engine's own filter stays exact).
    private static Category CategoryOf(int layer) => (Category)(1 << Math.Min(layer, 30));

    private static Category CategoriesOf(int mask)
    {
        int bits = mask & int.MaxValue;
        if (mask < 0) bits |= 1 << 30;
        return (Category)bits;
    }

    private void ApplyFilter(Collider2D c)
    {
        var cat = CategoryOf(c._layer);
        var with = CategoriesOf(_layerMasks[c._layer]);
        foreach (var f in c._fixtures)
        {
            f.CollisionCategories = cat;
            f.CollidesWith = with;
        }
    }

    // ---- registration ---------------------------------------------------------------------------

    internal void MarkStructureDirty() => _structureDirty = true;

    /// <summary>A body's depth decides the write-back order (children first).</summary>
    internal void BodyReparented()
    {
        _writeOrderDirty = true;
        _structureDirty = true;
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb._registered || rb._body is null) return;
        rb._registered = true;
        _bodies.Add(rb);
        _writeOrderDirty = true;
        var t = rb.transform;
        rb._body.SetTransform(ToA(t.position), AngleOf(t));
        rb._syncedVersion = t.version;
        rb._body.Enabled = rb.simulated;
        if (rb.bodyType != RigidbodyType2D.Static) rb._body.Awake = true;
        FlagSubtreeColliders(t);
        _structureDirty = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (!rb._registered) return;
        rb._registered = false;
        _bodies.Remove(rb);
        _writeOrderDirty = true;
        EndBodyContacts(rb);
        if (rb._body is not null) rb._body.Enabled = false;
        FlagSubtreeColliders(rb.transform);
        _structureDirty = true;
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        foreach (var j in _joints)
            if (j._body == rb || j.connectedBody == rb) j.DropJoint(removeFromWorld: true);
        if (rb._body is null) return;
        // Colliders of the subtree that are still alive move to other bodies at the next sync.
        foreach (var c in _colliders)
            if (c._owner == rb) { c.ClearFixtures(); c._owner = null; c._ownerDirty = true; }
        Aether.Remove(rb._body);
        rb._body = null;
    }

    internal void SimulatedChanged(Rigidbody2D rb)
    {
        if (rb._body is null) return;
        if (!rb.simulated) EndBodyContacts(rb);
        rb._body.Enabled = rb.simulated;
        if (rb.simulated && rb.bodyType != RigidbodyType2D.Static) rb._body.Awake = true;
    }

    internal void BodyTypeChanged(Rigidbody2D rb)
    {
        // Which pairs may interact depends on the body types; the next collection sorts it out.
        if (rb._body is not null && rb.bodyType != RigidbodyType2D.Static) rb._body.Awake = true;
        rb._massDirty = true;
    }

    internal void RefreshMaterials(Rigidbody2D rb)
    {
        foreach (var c in _colliders)
            if (c._owner == rb) c.RefreshMaterial();
    }

    private void EndBodyContacts(Rigidbody2D rb) => Contacts.EndContactsOf(rb);

    private void FlagSubtreeColliders(Transform t)
    {
        var comps = t.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c && c._registered) c._ownerDirty = true;
        for (int i = 0; i < t.childCount; i++) FlagSubtreeColliders(t.GetChild(i));
    }

    internal void AddCollider(Collider2D c)
    {
        if (c._registered) return;
        c._registered = true;
        c._ownerDirty = true;
        c._shapeDirty = true;
        c._layer = c.gameObject.layer;
        c.RefreshEffector();
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c._registered) return;
        c._registered = false;
        _colliders.Remove(c);
        _triggers.Remove(c);
        Contacts.EndContactsOf(c);
        ReleaseFixtures(c);
        c._owner = null;
        _structureDirty = true;
    }

    private void ReleaseFixtures(Collider2D c)
    {
        if (c._owner is { } rb) rb._massDirty = true;
        c.ClearFixtures();
        if (c._staticBody is not null)
        {
            Aether.Remove(c._staticBody);
            c._staticBody = null;
        }
    }

    internal void AddJoint(Joint2D j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
        _structureDirty = true;
    }

    internal void RemoveJoint(Joint2D j)
    {
        _joints.Remove(j);
        j.DropJoint(removeFromWorld: true);
    }

    // ---- synchronisation ------------------------------------------------------------------------

    /// <summary>Builds what changed: collider owners and shapes, bodies' masses, joints.</summary>
    internal void SyncStructure()
    {
        if (!_structureDirty) return;
        _structureDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c._ownerDirty)
            {
                c._ownerDirty = false;
                var owner = FindOwner(c);
                if (owner != c._owner || c._fixtures.Count == 0) c._shapeDirty = true;
                if (owner != c._owner)
                {
                    ReleaseFixtures(c);
                    c._owner = owner;
                }
            }
            if (c._shapeDirty) Build(c);
        }
        foreach (var rb in _bodies)
            if (rb._massDirty) rb.ApplyMass();
        foreach (var j in _joints) j.Sync(this);
        if (_writeOrderDirty) RebuildWriteOrder();
        // Grow the pools when the scene grows (a load, a spawn) rather than at a busy moment of play.
        int moving = 0;
        foreach (var c in _colliders)
            if (c._owner is { } owner && owner.bodyType != RigidbodyType2D.Static) moving++;
        ReserveContacts(moving * ContactsPerMovingCollider);
    }

    /// <summary>Before a query: new colliders built and, with <see cref="autoSyncTransforms"/>, moved transforms pushed.</summary>
    internal void SyncForQuery()
    {
        SyncStructure();
        if (autoSyncTransforms) PushTransforms();
    }

    /// <summary>Pushes every moved transform to its body now.</summary>
    public void SyncTransforms()
    {
        SyncStructure();
        PushTransforms();
    }

    private static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb._registered && rb._body is not null) return rb;
        }
        return null;
    }

    private void Build(Collider2D c)
    {
        c._shapeDirty = false;
        var t = c.transform;
        var m = t.localToWorldMatrix;
        Body body;
        if (c._owner is { } rb)
        {
            // The shape is placed relative to where the transform puts the body.
            if (rb.transform.version != rb._syncedVersion) TeleportToTransform(rb);
            body = rb._body!;
            rb._massDirty = true;
        }
        else
        {
            var p = new AVector2(m.M41, m.M42);
            float angle = AngleOf(t);
            if (c._staticBody is null)
            {
                c._staticBody = Aether.CreateBody(p, angle, BodyType.Static);
                c._staticBody.Tag = c;
                c._staticBody.IgnoreCCD = true;
            }
            else c._staticBody.SetTransform(p, angle);
            body = c._staticBody;
        }
        var rel = Affine2.Relative(m, new Vector2(body.Position.X, body.Position.Y), body.Rotation);
        bool reused = c.TrySwapToSpare(body, rel);
        c._rel = rel;
        c._syncedVersion = t.version;
        c._layer = c.gameObject.layer;
        if (!reused) c.CreateShapes(body, c._rel);
        var material = c.EffectiveMaterial;
        foreach (var f in c._fixtures)
        {
            f.IsSensor = c.isTrigger;
            f.Friction = material.friction;
            f.Restitution = material.bounciness;
        }
        ApplyFilter(c);
        if (c.isTrigger) { if (!_triggers.Contains(c)) InsertByCreation(_triggers, c); }
        else _triggers.Remove(c);
    }

    private static void InsertByCreation(List<Collider2D> list, Collider2D c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].instanceId > c.instanceId) i--;
        list.Insert(i, c);
    }

    private void RebuildWriteOrder()
    {
        _writeOrderDirty = false;
        _writeOrder.Clear();
        foreach (var rb in _bodies)
        {
            int depth = 0;
            for (var t = rb.transform.parent; t is not null; t = t.parent) depth++;
            rb._depth = depth;
            _writeOrder.Add(rb);
        }
        // Children first: writing a parent afterwards carries its children along with it.
        _writeOrder.Sort(static (x, y) => x._depth != y._depth ? y._depth.CompareTo(x._depth) : x.instanceId.CompareTo(y.instanceId));
    }

    private void PushTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.transform.version != rb._syncedVersion) TeleportToTransform(rb);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.transform;
            if (t.version == c._syncedVersion) continue;
            var m = t.localToWorldMatrix;
            c._syncedVersion = t.version;
            Body? body = c.Body;
            if (body is null) continue;
            if (c._owner is null)
            {
                var p = new AVector2(m.M41, m.M42);
                float angle = AngleOf(t);
                if (Moved(body, p, angle)) body.SetTransform(p, angle);
            }
            var rel = Affine2.Relative(m, new Vector2(body.Position.X, body.Position.Y), body.Rotation);
            if (!rel.NearlyEquals(c._rel)) Build(c);
        }
        foreach (var rb in _bodies)
            if (rb._massDirty) rb.ApplyMass();
    }

    private static void TeleportToTransform(Rigidbody2D rb)
    {
        var t = rb.transform;
        var body = rb._body!;
        var p = ToA(t.position);
        float angle = AngleOf(t);
        rb._syncedVersion = t.version;
        if (!Moved(body, p, angle)) return;
        body.SetTransform(p, angle);
        if (rb.bodyType != RigidbodyType2D.Static) body.Awake = true;
    }

    private static bool Moved(Body body, AVector2 p, float angle) =>
        MathF.Abs(body.Position.X - p.X) > TeleportTolerance || MathF.Abs(body.Position.Y - p.Y) > TeleportTolerance ||
        MathF.Abs(AngleDelta(body.Rotation, angle)) > TeleportTolerance;

    /// <summary>The difference of two angles folded into -pi..pi (the solver's angle keeps counting turns).</summary>
    internal static float AngleDelta(float a, float b) => MathF.IEEERemainder(a - b, 2f * MathF.PI);

    private void SyncLayers()
    {
        bool changed = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            int layer = c.gameObject.layer;
            if (layer == c._layer) continue;
            c._layer = layer;
            ApplyFilter(c);
            changed = true;
        }
        if (changed) Contacts.EndContactsBetweenLayers(this);
    }

    // ---- the step -------------------------------------------------------------------------------

    /// <summary>One fixed step: transforms pushed to bodies, the solver step, bodies written back, then contact callbacks.</summary>
    internal void FixedStep(float dt)
    {
        _stepSeconds = dt;
        SyncStructure();
        SyncLayers();
        PushTransforms();
        PrepareBodies(dt);
        _oneWay.StepSeconds = dt;
        Aether.Step(dt);
        FinishBodies();
        WriteBack();
        CollectContacts();
        Contacts.Dispatch();
    }

    private void PrepareBodies(float dt)
    {
        var g = Aether.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body!;
            if (rb._hasMoveTarget)
            {
                rb._hasMoveTarget = false;
                var target = new AVector2(rb._moveTarget.X, rb._moveTarget.Y);
                if (rb.bodyType == RigidbodyType2D.Kinematic)
                {
                    // Swept there by a one-step velocity, so what it carries or pushes responds.
                    rb._savedVelocity = rb.velocity;
                    rb._velocityBorrowed = true;
                    body.LinearVelocity = (target - body.Position) * (1f / dt);
                    body.Awake = true;
                }
                else
                {
                    body.SetTransform(target, body.Rotation);
                    body.Awake = true;
                }
            }
            var v = body.LinearVelocity;
            rb._stepStartVelocity = new Vector2(v.X, v.Y);
            if (rb.bodyType == RigidbodyType2D.Dynamic && rb.gravityScale != 1f && rb.gravityScale != 0f && body.Awake && body.Enabled)
                body.ApplyForce(g * (rb.gravityScale * body.Mass));
        }
    }

    private void FinishBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb._velocityBorrowed) continue;
            rb._velocityBorrowed = false;
            rb._body!.LinearVelocity = new AVector2(rb._savedVelocity.X, rb._savedVelocity.Y);
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            if (!rb._registered || rb.bodyType == RigidbodyType2D.Static) continue;
            var body = rb._body!;
            var t = rb.transform;
            var pos = t.position;
            float angle = AngleOf(t);
            bool move = MathF.Abs(body.Position.X - pos.X) > 1e-7f || MathF.Abs(body.Position.Y - pos.Y) > 1e-7f;
            bool turn = !rb.freezeRotation && MathF.Abs(AngleDelta(body.Rotation, angle)) > 1e-7f;
            if (move) t.position = new Vector3(body.Position.X, body.Position.Y, pos.Z);
            if (turn) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, body.Rotation);
            _ = t.localToWorldMatrix;
            rb._syncedVersion = t.version;
        }
        // A parent written after its child moved the child: carry the child's body along.
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            if (rb._registered && rb.transform.version != rb._syncedVersion) TeleportToTransform(rb);
        }
        // Colliders moved with their bodies; their shapes relative to the body did not change.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c._owner is null) continue;
            var t = c.transform;
            _ = t.localToWorldMatrix;
            c._syncedVersion = t.version;
        }
    }

    // ---- contacts -------------------------------------------------------------------------------

    private bool ShouldContact(Fixture a, Fixture b)
    {
        // Triggers are found by the engine's own overlap pass; the solver never sees them.
        if (a.IsSensor || b.IsSensor) return false;
        var ca = (Collider2D)a.Tag;
        var cb = (Collider2D)b.Tag;
        return LayersCollide(ca._layer, cb._layer);
    }

    private void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        var ca = (Collider2D)contact.FixtureA.Tag;
        var cb = (Collider2D)contact.FixtureB.Tag;
        if (ca._oneWay) _oneWay.Check(contact, contact.FixtureA, contact.FixtureB);
        else if (cb._oneWay) _oneWay.Check(contact, contact.FixtureB, contact.FixtureA);
    }

    private void CollectContacts()
    {
        Contacts.BeginCollect();
        var head = Aether.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            var ca = (Collider2D)fa.Tag;
            var cb = (Collider2D)fb.Tag;
            if (!ca._registered || !cb._registered || !LayersCollide(ca._layer, cb._layer)) continue;
            var rec = Contacts.Touch(ca, cb, trigger: false, out bool flipped);
            AddManifold(rec, c, flipped);
        }
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            _qCollider = trigger;
            foreach (var f in trigger._fixtures)
            {
                if (!f.Body.Enabled) break;
                _qFixture = f;
                f.Body.GetTransform(out _qXf);
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    _qChild = child;
                    f.Shape.ComputeAABB(out AABB box, ref _qXf, child);
                    Aether.ContactManager.BroadPhase.Query(_triggerQuery, ref box);
                }
            }
        }
        _qCollider = null;
        _qFixture = null;
    }

    private bool TriggerQueryHit(int proxyId)
    {
        var proxy = Aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var self = _qCollider!;
        var selfFixture = _qFixture!;
        if (f.Body == selfFixture.Body) return true;
        var other = (Collider2D)f.Tag;
        if (other == self || !other._registered) return true;
        // Two triggers meet once: from the older one's pass.
        if (other.isTrigger && other.instanceId < self.instanceId) return true;
        // Static against static never reports.
        if (self._owner is null && other._owner is null) return true;
        if (!LayersCollide(self._layer, other._layer)) return true;
        f.Body.GetTransform(out var xf);
        if (_overlap.Test(selfFixture.Shape, _qChild, ref _qXf, f.Shape, proxy.ChildIndex, ref xf))
            Contacts.Touch(self, other, trigger: true, out _);
        return true;
    }

    private static void AddManifold(ContactRecord rec, Contact c, bool flipped)
    {
        c.GetWorldManifold(out var normal, out var points);
        int n = c.Manifold.PointCount;
        // Aether's normal points from fixture A to fixture B; the record's from its a to its b.
        var recNormal = new Vector2(normal.X, normal.Y);
        if (flipped) recNormal = -recNormal;
        rec.normal = recNormal;
        rec.relativeVelocity = ContactTracker.VelocityOf(rec.b) - ContactTracker.VelocityOf(rec.a);
        for (int i = 0; i < n && rec.pointCount < ContactRecord.MaxPoints; i++)
        {
            rec.points[rec.pointCount] = new Vector2(points[i].X, points[i].Y);
            rec.separations[rec.pointCount] = 0f;
            rec.pointCount++;
        }
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray (triggers included); a ray
    /// that starts inside a collider hits it at distance 0 with the normal against the ray.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        SyncForQuery();
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(distance) || distance < 0) return default;
        var dir = Vector2.Normalize(direction);
        distance = MathF.Min(distance, MaxRayDistance);
        _qMask = layerMask;
        _bestCollider = null;

        if (queriesStartInColliders)
        {
            _qPoint = new AVector2(origin.X, origin.Y);
            var box = new AABB(_qPoint, 1e-4f, 1e-4f);
            Aether.ContactManager.BroadPhase.Query(_pointQuery, ref box);
            if (_bestCollider is not null)
            {
                var inside = _bestCollider;
                _bestCollider = null;
                return new RaycastHit2D { collider = inside, point = origin, normal = -dir, distance = 0, fraction = 0 };
            }
        }
        if (distance <= 0) return default;

        var input = new RayCastInput
        {
            Point1 = new AVector2(origin.X, origin.Y),
            Point2 = new AVector2(origin.X + dir.X * distance, origin.Y + dir.Y * distance),
            MaxFraction = 1f,
        };
        _bestFraction = float.MaxValue;
        Aether.ContactManager.BroadPhase.RayCast(_rayQuery, ref input);
        if (_bestCollider is null) return default;
        var hit = _bestCollider;
        _bestCollider = null;
        float d = _bestFraction * distance;
        return new RaycastHit2D
        {
            collider = hit,
            point = origin + dir * d,
            normal = new Vector2(_bestNormal.X, _bestNormal.Y),
            distance = d,
            fraction = _bestFraction,
        };
    }

    /// <summary>Ray cast between two points.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var delta = end - start;
        float length = delta.Length();
        return length <= 0 ? default : Raycast(start, delta / length, length, layerMask);
    }

    private bool Accepts(Collider2D c) =>
        c._registered && (_qMask & (1 << c.gameObject.layer)) != 0 && (queriesHitTriggers || !c.isTrigger);

    private static bool Earlier(Collider2D candidate, Collider2D? current) => current is null || candidate.instanceId < current.instanceId;

    private bool PointQueryHit(int proxyId)
    {
        var proxy = Aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var c = (Collider2D)f.Tag;
        if (!Accepts(c) || !Earlier(c, _bestCollider)) return true;
        if (f.TestPoint(ref _qPoint)) _bestCollider = c;
        return true;
    }

    private float RayQueryHit(ref RayCastInput input, int proxyId)
    {
        var proxy = Aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var c = (Collider2D)f.Tag;
        if (!Accepts(c)) return input.MaxFraction;
        if (!f.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        bool nearer = output.Fraction < _bestFraction - 1e-7f;
        bool tie = !nearer && output.Fraction <= _bestFraction + 1e-7f && Earlier(c, _bestCollider);
        if (nearer || tie)
        {
            _bestFraction = output.Fraction;
            _bestNormal = output.Normal;
            _bestCollider = c;
        }
        // Clip the ray at the nearest hit so far.
        return MathF.Min(input.MaxFraction, output.Fraction + 1e-6f);
    }

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> touching the circle, in creation order. The span
    /// is the physics' reusable buffer: valid until the next overlap query.
    /// </summary>
    public ReadOnlySpan<Collider2D> OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        _queryCircle.Radius = MathF.Max(radius, 0f);
        _queryCircle.Position = new AVector2(point.X, point.Y);
        RunShapeQuery(_queryCircle, layerMask);
        return _overlapBuffer.AsSpan(0, _overlapCount);
    }

    /// <summary>The first collider (in creation order) touching the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var all = OverlapCircleAll(point, radius, layerMask);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>Writes the colliders touching the circle into <paramref name="results"/> and returns how many.</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        var all = OverlapCircleAll(point, radius, layerMask);
        int n = Math.Min(all.Length, results.Length);
        all[..n].CopyTo(results);
        return n;
    }

    /// <summary>Every collider touching the box of <paramref name="size"/> turned by <paramref name="angleDegrees"/>; same buffer rules as <see cref="OverlapCircleAll"/>.</summary>
    public ReadOnlySpan<Collider2D> OverlapBoxAll(Vector2 point, Vector2 size, float angleDegrees = 0f, int layerMask = DefaultRaycastLayers)
    {
        float a = angleDegrees * (MathF.PI / 180f);
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (size.X * 0.5f);
        var ay = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (size.Y * 0.5f);
        // Only the corners change; overlap tests read vertices, not the cached normals.
        var v = _queryBox.Vertices;
        v[0] = ToA(point - ax - ay);
        v[1] = ToA(point + ax - ay);
        v[2] = ToA(point + ax + ay);
        v[3] = ToA(point - ax + ay);
        RunShapeQuery(_queryBox, layerMask);
        return _overlapBuffer.AsSpan(0, _overlapCount);
    }

    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angleDegrees = 0f, int layerMask = DefaultRaycastLayers)
    {
        var all = OverlapBoxAll(point, size, angleDegrees, layerMask);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>Every collider containing the point; same buffer rules as <see cref="OverlapCircleAll"/>.</summary>
    public ReadOnlySpan<Collider2D> OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        SyncForQuery();
        BeginShapeQuery(layerMask);
        _qShape = null;
        _qPoint = new AVector2(point.X, point.Y);
        var box = new AABB(_qPoint, 1e-4f, 1e-4f);
        Aether.ContactManager.BroadPhase.Query(_shapeQuery, ref box);
        SortOverlaps();
        return _overlapBuffer.AsSpan(0, _overlapCount);
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var all = OverlapPointAll(point, layerMask);
        return all.Length > 0 ? all[0] : null;
    }

    private void BeginShapeQuery(int layerMask)
    {
        _qMask = layerMask;
        _overlapCount = 0;
        _queryStamp++;
    }

    private void RunShapeQuery(Shape shape, int layerMask)
    {
        SyncForQuery();
        BeginShapeQuery(layerMask);
        _qShape = shape;
        _qXf = ATransform.Identity;
        shape.ComputeAABB(out AABB box, ref _qXf, 0);
        Aether.ContactManager.BroadPhase.Query(_shapeQuery, ref box);
        _qShape = null;
        SortOverlaps();
    }

    private bool ShapeQueryHit(int proxyId)
    {
        var proxy = Aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var c = (Collider2D)f.Tag;
        if (c._queryStamp == _queryStamp || !Accepts(c)) return true;
        bool hit;
        if (_qShape is null) hit = f.TestPoint(ref _qPoint);
        else
        {
            f.Body.GetTransform(out var xf);
            var identity = ATransform.Identity;
            hit = _overlap.Test(_qShape, 0, ref identity, f.Shape, proxy.ChildIndex, ref xf);
        }
        if (!hit) return true;
        c._queryStamp = _queryStamp;
        if (_overlapCount == _overlapBuffer.Length) Array.Resize(ref _overlapBuffer, _overlapBuffer.Length * 2);
        _overlapBuffer[_overlapCount++] = c;
        return true;
    }

    private void SortOverlaps()
    {
        // Insertion sort: results are few and the broad phase's order is not creation order.
        for (int i = 1; i < _overlapCount; i++)
        {
            var c = _overlapBuffer[i];
            int j = i - 1;
            while (j >= 0 && _overlapBuffer[j].instanceId > c.instanceId)
            {
                _overlapBuffer[j + 1] = _overlapBuffer[j];
                j--;
            }
            _overlapBuffer[j + 1] = c;
        }
        for (int i = _overlapCount; i < _overlapBuffer.Length && _overlapBuffer[i] is not null; i++) _overlapBuffer[i] = null!;
    }

    // ---- helpers --------------------------------------------------------------------------------

    internal static AVector2 ToA(Vector3 v) => new(v.X, v.Y);
    internal static AVector2 ToA(Vector2 v) => new(v.X, v.Y);

    /// <summary>The z angle (radians) of a transform's world rotation, read from where its x axis points.</summary>
    internal static float AngleOf(Transform t)
    {
        var right = Vector3.Transform(Vector3.UnitX, t.rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    internal float StepSeconds => _stepSeconds;
}
