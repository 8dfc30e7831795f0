namespace Brambleway.Engine.Physics;

/// <summary>The rules every scene query applies to a candidate collider.</summary>
internal static class QueryFilter
{
    public static bool Accepts(Collider2D c, int layerMask, bool hitTriggers) =>
        c.PhysicsCollider.Registered && (layerMask & (1 << c.gameObject.layer)) != 0 && (hitTriggers || !c.isTrigger);

    /// <summary>Ties go to the older collider, so a query's answer never depends on the broad phase's order.</summary>
    public static bool Earlier(Collider2D candidate, Collider2D? current) => current is null || candidate.instanceId < current.instanceId;
}
