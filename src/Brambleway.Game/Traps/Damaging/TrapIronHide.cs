/*
 * Cycles spikes through waiting, rising and sinking, with isMove and isUp holding the phase.
 * FixedUpdate counts the wait while isMove is down, then raises both flags and steps the height
 * each time it runs. The clock stands still during motion, so a cycle lasts timeAttack plus both
 * journeys.
 */
using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>Spikes that wait hidden at <see cref="tfPointDown"/>, shoot up to <see cref="tfPointUp"/>'s height and sink back.</summary>
public sealed class TrapIronHide : TrapDamageManager
{
    public float speedAttack;
    public float timeAttack;
    public Transform? tfPointUp;
    public Transform? tfPointDown;
    public bool isUp;
    public bool isMove;
    public float timeAttackCurrent;

    protected override void Start()
    {
        base.Start();
        isMove = false;
        timeAttackCurrent = 0f;
        if (tfPointDown is not null) transform.position = tfPointDown.position;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || tfPointUp is null || tfPointDown is null) return;
        if (isMove)
        {
            float targetY = (isUp ? tfPointUp : tfPointDown).position.Y;
            var p = transform.position;
            float y = TrapMotion.Towards(p.Y, targetY, speedAttack * Time.fixedDeltaTime);
            transform.position = new Vector3(p.X, y, p.Z);
            // Exact comparison works because Towards returns the target itself once within a step.
            if (y != targetY) return;
            // At the top only isUp drops, so sinking starts on the next step without a pause.
            if (isUp) isUp = false;
            else isMove = false;
            return;
        }
        timeAttackCurrent += Time.fixedDeltaTime;
        if (timeAttack < timeAttackCurrent)
        {
            isUp = true;
            isMove = true;
            timeAttackCurrent = 0f;
        }
    }
}
