using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Core;
using Brambleway.Game.Traps;

namespace Brambleway.Game.Items;

/// <summary>
/// A ring of stars (prefab "ItemsStarRotate"): copies of a template spaced evenly around it, turning
/// while the ring is on screen and for a while after it left, by the traps' activation rule.
/// </summary>
public sealed class ItemsStarRotate : TrapManager, IObjLoadAtCheckPoint
{
    public int numberItems = 6;
    public float distance = 1.5f;
    public float speedRotation = 6f;
    public bool isRotateClockWise;
    /// <summary>Prefab name of the copies (a star in the levels).</summary>
    public string objItemsRotate = "Star";
    public int direcionRotate = 1;
    /// <summary>The ring's turn about z so far, degrees (negative when clockwise).</summary>
    public float angle;

    protected override void Awake()
    {
        direcionRotate = isRotateClockWise ? -1 : 1;
        if (numberItems <= 0 || !world.Prefabs.TryGet(objItemsRotate, out var prefab)) return;
        var centre = transform.position;
        for (int i = 0; i < numberItems; i++)
        {
            float a = RingAngle(i, numberItems) * (MathF.PI / 180f);
            var at = centre + new Vector3(MathF.Cos(a) * distance, MathF.Sin(a) * distance, 0);
            world.Instantiate(prefab, at, Quaternion.Identity, transform);
        }
    }

    /// <summary>Degrees of copy <paramref name="i"/> from +x, counter-clockwise: whole-number spacing, the remainder left as a gap.</summary>
    public static int RingAngle(int i, int count) => i * (360 / count);

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited) return;
        angle += speedRotation * direcionRotate * Time.fixedDeltaTime * 10f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
    }

    // The copies are stars of their own; the ring itself has nothing to put back.
    public void LoadObjAtCheckPoint() { }
}
