using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies;

/// <summary>
/// Sits beside a shooter's animator, which lives on its art, and hands the attack clip's events to
/// the shooter on the enemy's own object.
/// </summary>
public class EnemyShotEvents : Script
{
    public GameObject? owner;

    public void OnGoBullet() => owner?.SendMessage(nameof(OnGoBullet));
    public void EventAnimationEndAttack() => owner?.SendMessage(nameof(EventAnimationEndAttack));
    public void OffAttack() => owner?.SendMessage(nameof(OffAttack));
}
