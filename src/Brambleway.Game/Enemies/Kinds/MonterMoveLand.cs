using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>
/// The walking part of a land monster: patrols between two points and turns at ledges and walls.
/// Its picture faces left at its normal scale. Hit points, death and restore are the health part's.
/// </summary>
public class MonterMoveLand : EnemyManager
{
    public float speedMove = 1.5f;
    public Transform? tfPointRight;
    public Transform? tfPointLeft;
    public Transform? tfCheckLeg;
    public float distanceCheckLeg = 0.3f;
    public Transform? tfCheckForward;
    public float distanceCheckForward = 0.5f;
    public int layerMove;
    public bool isMove = true;
    public bool isMoveRight;
    public Vector3 localScaleEntry;
    public RaycastHit2D hitCheckLeg;
    public RaycastHit2D hitCheckForward;
    public Transform? tfParent;

    protected override void Start()
    {
        base.Start();
        var x = transform.position.X;
        // Heads for the farther end; a tie goes right.
        isMoveRight = !(tfPointLeft is not null && tfPointRight is not null
            && MathF.Abs(x - tfPointLeft.position.X) > MathF.Abs(tfPointRight.position.X - x));
        localScaleEntry = transform.localScale;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isMove) return;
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
        if (turn) TurnAround();
        Walk();
    }

    private void TurnAround()
    {
        bool wasRight = isMoveRight;
        isMoveRight = !isMoveRight;
        Face(wasRight ? localScaleEntry.X : -localScaleEntry.X);
    }

    private void Walk()
    {
        var end = isMoveRight ? tfPointRight : tfPointLeft;
        if (end is null) return;
        var p = transform.position;
        var targetX = end.position.X;
        var x = Steps.Toward(p.X, targetX, speedMove * Time.fixedDeltaTime);
        transform.position = new Vector3(x, p.Y, 0f);
        if (x != targetX) return;
        if (isMoveRight)
        {
            isMoveRight = false;
            Face(localScaleEntry.X);
        }
        else
        {
            isMoveRight = true;
            Face(-localScaleEntry.X);
        }
    }

    private void Face(float scaleX) => transform.localScale = transform.localScale with { X = scaleX };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
