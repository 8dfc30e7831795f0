using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Enemies.Monkeys;

/// <summary>
/// Carries a rope monkey along a row of hanging points. The swing is the physics engine's: the
/// monkey hangs at a fixed distance from the anchor, and each time its swing turns back at the far
/// end the anchor jumps to the next point. The rope picture turns to follow the monkey. In Tiled it
/// is a polyline whose first vertex is where the monkey starts and whose others are the hanging
/// points, left to right; the rope is as long as from the start to the point it starts on.
/// </summary>
public sealed class MonkeySwingRopeMove : EnemyManager, IMapPathReceiver
{
    public Transform? tfMonkey;
    public Transform? tfFixedPoint;
    public bool isLoopMove;
    public Transform? tfRope;
    public Transform? tfStartRope, tfEndRope;
    public List<Transform> tfPointOfTheRope = new();
    public Vector2 pointFixedCurrent;
    public bool isStartMove;
    public bool isDirectionMove;
    public DistanceJoint2D? distanceJoint2D;
    public Vector3 localScaleRight, localScaleLeft;
    public float localMoveX;
    public int indexTf;
    public Vector2 distanceMonkeyAndFixedPoint;
    public float angleRope;
    /// <summary>Drawn at each hanging point (none: the points are bare).</summary>
    public string? spriteHangingPoint = "enemies/monkey_hook";

    /// <summary>The running swing sequence, if any: there is never more than one.</summary>
    public Coroutine? swingSequence { get; private set; }

    public void TakeMapPath(IReadOnlyList<Vector3> worldPoints)
    {
        if (worldPoints.Count < 2)
        {
            Log.Warning($"{gameObject.name}: a rope monkey's polyline needs the monkey's start and at least one hanging point; it has {worldPoints.Count} vertices.");
            return;
        }
        FrameRow(worldPoints);
        if (tfMonkey is not null) tfMonkey.position = worldPoints[0];
        tfPointOfTheRope.Clear();
        for (int i = 1; i < worldPoints.Count; i++)
        {
            // The points stand on their own: as children they would move with the mover.
            var point = new GameObject(world, $"{gameObject.name} point {i - 1}");
            point.transform.position = worldPoints[i];
            if (spriteHangingPoint is not null)
            {
                var knot = point.AddComponent<SpriteRenderer>();
                knot.sprite = spriteHangingPoint;
                knot.sortingLayerName = EnemyPrefabs.SortingLayer;
                knot.sortingOrder = -2;
            }
            tfPointOfTheRope.Add(point.transform);
        }
        // The rope is as long as from the start to the point the monkey hangs from first, so
        // nothing jerks when the anchor goes there.
        bool right = worldPoints[0].X < worldPoints[1].X;
        var first = right ? worldPoints[1] : worldPoints[^1];
        if (tfFixedPoint is not null) tfFixedPoint.position = first;
        var length = Vector3.Distance(first, worldPoints[0]);
        if (tfFixedPoint?.GetComponent<DistanceJoint2D>() is { } joint) joint.distance = length;
        GetComponent<MonkeySwingArt>()?.SetLength(length);
    }

    /// <summary>The mover is seen through a box around the row and the monkey hanging below it.</summary>
    private void FrameRow(IReadOnlyList<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < points.Count; i++)
        {
            min = Vector2.Min(min, new Vector2(points[i].X, points[i].Y));
            max = Vector2.Max(max, new Vector2(points[i].X, points[i].Y));
        }
        transform.position = new Vector3((min + max) / 2f, transform.position.Z);
        if (GetComponent<SpriteRenderer>() is { } seen) seen.size = max - min + new Vector2(2f, 4f);
    }

    protected override void Start()
    {
        base.Start();
        if (tfMonkey is null || tfFixedPoint is null)
        {
            Log.Warning($"{gameObject.name}: a rope monkey without its monkey or its anchor does not move.");
            return;
        }
        PlaceRope();
        isStartMove = true;
        isDirectionMove = StartsRight();
        distanceJoint2D = tfFixedPoint.GetComponent<DistanceJoint2D>();
        localScaleLeft = tfMonkey.localScale;
        localScaleRight = localScaleLeft with { X = -localScaleLeft.X };
    }

    private bool StartsRight() => tfPointOfTheRope.Count > 0 && tfMonkey!.position.X < tfPointOfTheRope[0].position.X;

    private void PlaceRope()
    {
        if (tfRope is not null) tfRope.position = tfMonkey!.position;
    }

    // Replaces the activity rule's step: once seen, the monkey never stops for being off screen.
    protected override void FixedUpdate()
    {
        if (!isActivited || !isStartMove) return;
        isStartMove = false;
        swingSequence = StartCoroutine(SwingSequence());
    }

    private IEnumerator SwingSequence()
    {
        indexTf = isDirectionMove ? 0 : tfPointOfTheRope.Count - 1;
        while (indexTf >= 0 && indexTf < tfPointOfTheRope.Count)
        {
            TakePoint();
            while (!TurnedBack())
            {
                TurnRope();
                yield return null;
            }
            yield return null;
        }
        swingSequence = null;
    }

    private void TakePoint()
    {
        tfFixedPoint!.position = tfPointOfTheRope[indexTf].position;
        float x = tfMonkey!.position.X;
        localMoveX = isDirectionMove ? x - 1f : x + 1f;
        tfMonkey.localScale = isDirectionMove ? localScaleRight : localScaleLeft;
    }

    /// <summary>True, with the next point chosen, once the swing has turned back at its far end.</summary>
    private bool TurnedBack()
    {
        var anchor = tfFixedPoint!.position;
        var monkey = tfMonkey!.position;
        distanceMonkeyAndFixedPoint = new Vector2(anchor.X - monkey.X, anchor.Y - monkey.Y);
        int last = tfPointOfTheRope.Count - 1;
        if (isDirectionMove && localMoveX > monkey.X)
        {
            if (isLoopMove && indexTf == last) isDirectionMove = false;
            else indexTf++;
            return true;
        }
        if (!isDirectionMove && localMoveX < monkey.X)
        {
            if (isLoopMove && indexTf == 0) isDirectionMove = true;
            else indexTf--;
            return true;
        }
        return false;
    }

    private void TurnRope()
    {
        var d = distanceMonkeyAndFixedPoint;
        float length = d.Length();
        if (length > 0f)
        {
            float c = (isDirectionMove ? -d.X : d.X) / length;
            angleRope = MathF.Acos(Math.Clamp(c, -1f, 1f));
            if (tfRope is not null) tfRope.localEulerAngles = new Vector3(0, 0, angleRope * 57.29578f);
        }
        localMoveX = tfMonkey!.position.X;
    }

    /// <summary>The monkey died: the rope lets go and disappears.</summary>
    public void EnemyDead()
    {
        if (distanceJoint2D is not null) distanceJoint2D.enabled = false;
        tfRope?.gameObject.SetActive(false);
        StopSwing();
    }

    /// <summary>Back to the start of the row, swinging again as soon as the mover is active.</summary>
    public void ResetMove()
    {
        StopSwing();
        if (distanceJoint2D is not null) distanceJoint2D.enabled = true;
        tfRope?.gameObject.SetActive(true);
        if (tfMonkey is null) return;
        PlaceRope();
        isStartMove = true;
        isDirectionMove = StartsRight();
    }

    private void StopSwing()
    {
        if (swingSequence is not null) StopCoroutine(swingSequence);
        swingSequence = null;
    }
}
