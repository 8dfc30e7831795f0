/*
 * Runs one rock as a cycle in FixedUpdate: a wait counted in timeWaitMoveCurrent, then a stroke
 * along y to the end named by isUpCurrent, which flips on arrival. A reset clears isActivited, so
 * the rock must be switched on again after each restore. A crush needs two contact flags at once:
 * the rock's own collisions keep one, and calls to IsPlayerInRockDown keep the other.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// One rock of a crusher: rests, strokes to its other end, rests again. A hero touching the rock while
/// inside the kill zone beneath it is crushed, and the rock stops there until a checkpoint restore.
/// </summary>
public sealed class TrapRockSqueezeRockUp : Script, IObjLoadAtCheckPoint
{
    public const float CrushDamage = 10000f;

    public float speedMove;
    public bool isUp;
    public float timeWaitMove;
    public Transform? tfPointUp;
    public Transform? tfPointDown;
    public bool isActivited;
    public bool isMove;
    public float timeWaitMoveCurrent;
    public bool isPlayerInRockUp;
    public bool isPlayerInRockDown;
    public bool isUpCurrent;

    protected override void Start() => ResetToStart();

    public void LoadObjAtCheckPoint() => ResetToStart();

    private void ResetToStart()
    {
        // The rock is placed at the same end its first stroke aims for, so that stroke ends at
        // once and a second wait passes before it visibly moves.
        isUpCurrent = isUp;
        var start = isUp ? tfPointUp : tfPointDown;
        if (start is not null) transform.position = start.position;
        isActivited = false;
        isMove = false;
        isPlayerInRockUp = false;
        isPlayerInRockDown = false;
        timeWaitMoveCurrent = 0f;
    }

    /// <summary>Switches the rock on (scene or animation event).</summary>
    public void ActivitedEvent() => isActivited = true;

    public void IsPlayerInRockDown(bool isIn) => isPlayerInRockDown = isIn;

    protected override void FixedUpdate()
    {
        if (!isActivited || tfPointUp is null || tfPointDown is null) return;
        if (isMove)
        {
            float targetY = (isUpCurrent ? tfPointUp : tfPointDown).position.Y;
            var p = transform.position;
            float y = TrapMotion.Towards(p.Y, targetY, speedMove * Time.fixedDeltaTime);
            transform.position = new Vector3(p.X, y, 0f);
            if (y == targetY)
            {
                isMove = false;
                isUpCurrent = !isUpCurrent;
            }
        }
        else
        {
            timeWaitMoveCurrent += Time.fixedDeltaTime;
            // The strict comparison needs the wait to be exceeded: 0.05 s with 0.02 s steps passes
            // on the third step, at 0.06.
            if (timeWaitMove < timeWaitMoveCurrent)
            {
                timeWaitMoveCurrent = 0f;
                isMove = true;
            }
        }
        // Checked after either phase, so a resting rock crushes as well as a moving one.
        if (isPlayerInRockUp && isPlayerInRockDown)
        {
            world.Managers.Find<IHeroTarget>()?.UndergoDamage(CrushDamage, Vector2.Zero, 0f);
            // Switching off keeps the hit from repeating on each later step while both flags stay
            // set.
            isActivited = false;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (EnemyContact.IsHero(collision.collider)) isPlayerInRockUp = true;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (EnemyContact.IsHero(collision.collider)) isPlayerInRockUp = false;
    }
}
