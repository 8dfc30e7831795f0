using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>
/// A lava vent erupting after a random wait drawn from <see cref="distanceTimeAttack"/>; the eruption
/// is its animation, which moves the hurting trigger and reports its end through <see cref="OffAttack"/>.
/// </summary>
public sealed class TrapLava : TrapDamageManager
{
    public Vector2 distanceTimeAttack = new(2f, 4f);
    public Animator? animator;
    public float timeAttack;
    public float timeAttackCurrent;
    public bool isAttack;

    protected override void Start()
    {
        base.Start();
        animator ??= GetComponentInChildren<Animator>();
        timeAttack = Random.Range(distanceTimeAttack.X, distanceTimeAttack.Y);
        isAttack = false;
        timeAttackCurrent = 0f;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || isAttack) return;
        timeAttackCurrent += Time.fixedDeltaTime;
        if (timeAttack < timeAttackCurrent)
        {
            timeAttackCurrent = 0f;
            timeAttack = Random.Range(distanceTimeAttack.X, distanceTimeAttack.Y);
            isAttack = true;
            animator?.SetBool("isAttack", true);
        }
    }

    /// <summary>Animation event at the end of the eruption: the next wait begins.</summary>
    public void OffAttack()
    {
        animator?.SetBool("isAttack", false);
        isAttack = false;
    }
}
