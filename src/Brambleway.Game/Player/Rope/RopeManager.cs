using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Player;

/// <summary>
/// Starts a group of ropes swinging together the moment the group comes into view, so the ropes
/// further along are already in their rhythm when the hero reaches them. In Tiled it is a polyline
/// with a vertex on the pivot of each rope of the group.
/// </summary>
public sealed class RopeManager : Script, IMapPathReceiver
{
    /// <summary>How close to a vertex a rope's pivot must be to belong to the group.</summary>
    public const float PivotReach = 0.5f;

    public List<RopeSwing?> ropeSwings = new();
    /// <summary>
    /// Margin of the on-screen box around the pivots: a rope's own reach, so the group is seen no
    /// later than any of its ropes, which would otherwise start out of step.
    /// </summary>
    public Vector2 marginSeen = new(RopePrefabs.Length + 0.5f, RopePrefabs.Length + 0.5f);

    private readonly List<Vector3> _pivots = new();

    public void TakeMapPath(IReadOnlyList<Vector3> worldPoints)
    {
        _pivots.Clear();
        for (int i = 0; i < worldPoints.Count; i++) _pivots.Add(worldPoints[i]);
        if (_pivots.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in _pivots)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        transform.position = new Vector3((min + max) / 2f, transform.position.Z);
        if (GetComponent<SpriteRenderer>() is { } seen) seen.size = max - min + 2f * marginSeen;
    }

    protected override void Start()
    {
        if (_pivots.Count == 0) return;
        var ropes = world.FindObjectsOfType<RopeSwing>(includeInactive: true);
        for (int i = 0; i < _pivots.Count; i++)
        {
            var rope = NearestRope(ropes, _pivots[i]);
            if (rope is null) Log.Warning($"{gameObject.name}: no rope hangs at vertex {i} ({_pivots[i].X:0.##}, {_pivots[i].Y:0.##}) of the group.");
            ropeSwings.Add(rope);
        }
    }

    private static RopeSwing? NearestRope(RopeSwing[] ropes, Vector3 at)
    {
        RopeSwing? best = null;
        float bestDistance = PivotReach * PivotReach;
        foreach (var rope in ropes)
        {
            float d = Vector2.DistanceSquared(new Vector2(rope.transform.position.X, rope.transform.position.Y), new Vector2(at.X, at.Y));
            if (d > bestDistance) continue;
            best = rope;
            bestDistance = d;
        }
        return best;
    }

    protected override void OnBecameVisible()
    {
        foreach (var rope in ropeSwings)
            if (EngineObject.IsAlive(rope)) rope!.isStartSwing = true;
    }
}
