/*
 * Walks a live shell creature back and forth between two points, on top of the damage, stomp and
 * throw handling it inherits. Start picks the first heading and records the scale that facing is
 * mirrored from. Each physics step then casts up to two probe rays, turns if exactly one of them
 * asks for it, and lets Walk move toward the current end, which can turn it again on arrival.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies.Kinds;

namespace Brambleway.Game.Enemies.BulletPick;

/// <summary>
/// A shell creature that patrols between two points, turning at ledges and walls. Its picture
/// faces left at its normal scale.
/// </summary>
public class EnemyBulletMoveCyclic : EnemyBulletManager
{
    public float speedMove = 1.2f;
    public Transform? tfPointRight;
    public Transform? tfPointLeft;
    public Transform? tfCheckLeg;
    public float distanceCheckLeg = 0.3f;
    public Transform? tfCheckForward;
    public float distanceCheckForward = 0.4f;
    public int layerMove;
    public bool isMoveRight;
    public Vector3 localScaleEntry;
    public RaycastHit2D hitCheckLeg;
    public RaycastHit2D hitCheckForward;
    public Transform? tfParent;

    protected override void Start()
    {
        base.Start();
        // With ends at 0 and 10 and a start at 7, 7 > 3 sends it left; a missing point sends it
        // right.
        var x = transform.position.X;
        // Heads for the farther end; a tie goes right.
        isMoveRight = !(tfPointLeft is not null && tfPointRight is not null
            && MathF.Abs(x - tfPointLeft.position.X) > MathF.Abs(tfPointRight.position.X - x));
        localScaleEntry = transform.localScale;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        // A stomp or killing hit clears isLife, so a lying, carried or thrown shell is not walked;
        // waking or a restore resumes the patrol.
        if (!isActivited || !isLife) return;
        bool turn = false;
        if (tfCheckLeg is not null)
        {
            hitCheckLeg = world.Physics.Raycast(Flat(tfCheckLeg.position), -Vector2.UnitY, distanceCheckLeg, layerMove);
            if (!hitCheckLeg) turn = !turn;
        }
        if (tfCheckForward is not null)
        {
            hitCheckForward = world.Physics.Raycast(Flat(tfCheckForward.position), Vector2.UnitY, distanceCheckForward, layerMove);
            // A ledge and a wall in the same step cancel out.
            if (hitCheckForward) turn = !turn;
        }
        if (turn)
        {
            bool wasRight = isMoveRight;
            isMoveRight = !isMoveRight;
            // Tests the old heading: one that was going right now goes left, which is the
            // unmirrored scale.
            Face(wasRight ? localScaleEntry.X : -localScaleEntry.X);
        }
        Walk();
    }

    private void Walk()
    {
        var end = isMoveRight ? tfPointRight : tfPointLeft;
        if (end is null) return;
        var p = transform.position;
        var targetX = end.position.X;
        var x = Steps.Toward(p.X, targetX, speedMove * Time.fixedDeltaTime);
        transform.position = new Vector3(x, p.Y, 0f);
        // The exact comparison relies on Steps.Toward returning the target itself once it is
        // within reach.
        if (x != targetX) return;
        isMoveRight = !isMoveRight;
        Face(isMoveRight ? -localScaleEntry.X : localScaleEntry.X);
    }

    private void Face(float scaleX) => transform.localScale = transform.localScale with { X = scaleX };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
