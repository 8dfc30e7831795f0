using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Animation;

/// <summary>
/// Stands in for the hero's components: the operations the hero's clips call, each clearing its
/// flag the way the game does, so a clip that never reaches its last event leaves its flag set.
/// </summary>
internal sealed class HeroStub : Script
{
    public readonly List<string> calls = new();

    private Animator Animator => GetComponent<Animator>()!;

    public void PlayerAttackNearOnLand() => calls.Add(nameof(PlayerAttackNearOnLand));
    public void PlayerAttackNearOnZoom() => calls.Add(nameof(PlayerAttackNearOnZoom));
    public void PlayerAttackRangeOnLand() => calls.Add(nameof(PlayerAttackRangeOnLand));
    public void PlayerAttackRangeOnZoom() => calls.Add(nameof(PlayerAttackRangeOnZoom));
    public void PlayerAttackRangeOnBird() => calls.Add(nameof(PlayerAttackRangeOnBird));
    public void PlayerAttackNearOnDinosaur() => calls.Add(nameof(PlayerAttackNearOnDinosaur));
    public void PlayerAttackRangeOnDinosaur() => calls.Add(nameof(PlayerAttackRangeOnDinosaur));
    public void PlayerPickBullet() => calls.Add(nameof(PlayerPickBullet));
    public void ValueAnimatorAttackNear() { calls.Add(nameof(ValueAnimatorAttackNear)); Animator.SetBool("isButtonAttackNear", false); }
    public void ValueAnimatorAttackRange() { calls.Add(nameof(ValueAnimatorAttackRange)); Animator.SetBool("isButtonAttackRange", false); }
    public void OffEventPlayerPickBullet() { calls.Add(nameof(OffEventPlayerPickBullet)); Animator.SetBool("isPlayerPickBullet", false); }
    public void OffEventFunCoin() { calls.Add(nameof(OffEventFunCoin)); Animator.SetBool("isFunStar", false); }
    public void OffEventFunGameFinish() { calls.Add(nameof(OffEventFunGameFinish)); Animator.SetBool("isFunGameFinish", false); }
    public void OffEventFunCheckPoint() { calls.Add(nameof(OffEventFunCheckPoint)); Animator.SetBool("isFunCheckPoint", false); }
}
