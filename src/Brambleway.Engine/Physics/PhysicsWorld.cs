using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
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
    /// <summary>Contacts reserved per collider that moves: a crowd of bodies piled up stays below it.</summary>
    private const int ContactsPerMovingCollider = 6;

    private readonly World _world;
    private readonly LayerCollisionMatrix _layers = new();
    private readonly OneWayPlatforms _oneWay = new();
    private readonly PhysicsRoster _roster;
    private readonly ColliderShapes _shapes;
    private readonly TransformSync _transforms;
    private readonly SolverStep _solver;
    private readonly ContactPass _contactPass;
    private readonly RaycastQuery _raycast;
    private readonly OverlapQuery _overlaps;
    private int _reservedContacts;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Aether = new AWorld(new AVector2(0, -9.8f));
        Ground = Aether.CreateBody(AVector2.Zero, 0, BodyType.Static);
        Ground.IgnoreCCD = true;
        Contacts = new ContactTracker(world);
        var overlap = new ShapeOverlap();
        _roster = new PhysicsRoster(Aether, Contacts);
        _shapes = new ColliderShapes(Aether, _roster, _layers);
        _transforms = new TransformSync(_roster, _shapes, _layers, Contacts);
        _solver = new SolverStep(Aether, _roster);
        _contactPass = new ContactPass(Aether, _layers, Contacts, _oneWay, new TriggerPass(Aether, _roster, _layers, Contacts, overlap));
        _raycast = new RaycastQuery(Aether);
        _overlaps = new OverlapQuery(Aether, overlap);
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

    /// <summary>Switches collisions (and triggers) between two layers off or on; contacts between them end at once, with Exit.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!_layers.SetIgnored(layer1, layer2, ignore)) return;
        foreach (var c in _roster.Colliders)
            if (c.Layer == layer1 || c.Layer == layer2) _layers.ApplyFilter(c);
        if (ignore) Contacts.EndContactsBetweenLayers(_layers);
    }

    public void IgnoreLayerCollision(string layer1, string layer2, bool ignore = true) =>
        IgnoreLayerCollision(_world.Layers.NameToLayer(layer1), _world.Layers.NameToLayer(layer2), ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => _layers.IsIgnored(layer1, layer2);

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetLayerCollisionMask(int layer) => _layers.MaskOf(layer);

    // What the components report; the roster and the next sync do the work.
    internal void MarkStructureDirty() => _roster.StructureDirty = true;

    /// <summary>A body's depth decides the write-back order (children first).</summary>
    internal void BodyReparented()
    {
        _roster.WriteOrderDirty = true;
        _roster.StructureDirty = true;
    }

    internal void AddBody(Rigidbody2D rb) => _roster.AddBody(rb);
    internal void RemoveBody(Rigidbody2D rb) => _roster.RemoveBody(rb);
    internal void DestroyBody(Rigidbody2D rb) => _roster.DestroyBody(rb);
    internal void SimulatedChanged(Rigidbody2D rb) => _roster.SimulatedChanged(rb);
    internal void BodyTypeChanged(Rigidbody2D rb) => _roster.BodyTypeChanged(rb);
    internal void RefreshMaterials(Rigidbody2D rb) => _roster.RefreshMaterials(rb);
    internal void AddCollider(Collider2D c) => _roster.AddCollider(c);
    internal void RemoveCollider(Collider2D c) => _roster.RemoveCollider(c);
    internal void AddJoint(Joint2D j) => _roster.AddJoint(j);
    internal void RemoveJoint(Joint2D j) => _roster.RemoveJoint(j);

    /// <summary>Builds what changed: collider owners and shapes, bodies' masses, joints.</summary>
    internal void SyncStructure()
    {
        if (!_roster.StructureDirty) return;
        _roster.StructureDirty = false;
        _shapes.BuildChanged();
        foreach (var j in _roster.Joints) j.Sync(this);
        _transforms.RebuildWriteOrderIfDirty();
        // Grow the pools when the scene grows (a load, a spawn) rather than at a busy moment of play.
        ReserveContacts(_roster.CountMovingColliders() * ContactsPerMovingCollider);
    }

    /// <summary>Before a query: new colliders built and, with <see cref="autoSyncTransforms"/>, moved transforms pushed.</summary>
    internal void SyncForQuery()
    {
        bool built = _roster.StructureDirty;
        SyncStructure();
        // The hero casts several rays in a row with nothing moved between them: each pass over
        // every body and collider found them all in step already.
        if (autoSyncTransforms && (built || _pushedEpoch != _world.transformEpoch)) PushTransforms();
    }

    /// <summary>Pushes every moved transform to its body now.</summary>
    public void SyncTransforms()
    {
        SyncStructure();
        PushTransforms();
    }

    // The transforms' epoch after the last push: -1 before the first.
    private int _pushedEpoch = -1;

    private void PushTransforms()
    {
        _transforms.PushTransforms();
        _pushedEpoch = _world.transformEpoch;
    }

    /// <summary>One fixed step: transforms pushed to bodies, the solver step, bodies written back, then contact callbacks.</summary>
    internal void FixedStep(float dt)
    {
        SyncStructure();
        _transforms.SyncLayers();
        PushTransforms();
        _oneWay.StepSeconds = dt;
        _solver.Run(dt);
        _transforms.WriteBack();
        _contactPass.Collect();
        Contacts.Dispatch();
    }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray (triggers included); a ray
    /// that starts inside a collider hits it at distance 0 with the normal against the ray.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        SyncForQuery();
        return _raycast.Cast(origin, direction, distance, layerMask, queriesHitTriggers, queriesStartInColliders);
    }

    /// <summary>Ray cast between two points.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var delta = end - start;
        float length = delta.Length();
        return length <= 0 ? default : Raycast(start, delta / length, length, layerMask);
    }

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> touching the circle, in creation order. The span
    /// is the physics' reusable buffer: valid until the next overlap query.
    /// </summary>
    public ReadOnlySpan<Collider2D> OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        SyncForQuery();
        return _overlaps.Circle(point, radius, layerMask, queriesHitTriggers);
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
        SyncForQuery();
        return _overlaps.Box(point, size, angleDegrees, layerMask, queriesHitTriggers);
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
        return _overlaps.Point(point, layerMask, queriesHitTriggers);
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var all = OverlapPointAll(point, layerMask);
        return all.Length > 0 ? all[0] : null;
    }
}
