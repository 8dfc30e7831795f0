namespace Brambleway.Game.Bosses;

/// <summary>A minion that hangs inert from the Ukara plant until the boss shakes it loose.</summary>
public interface IEnemyUkara
{
    /// <summary>Lets the minion fall and walk, heading right when <paramref name="directionRight"/>.</summary>
    void ActivitedEnemy(bool directionRight);
}
