namespace Brambleway.Game.Enemies;

/// <summary>The boss health slider of the boss panel.</summary>
public interface IBossHealthBar
{
    void ShowHealthBoss(float hpCurrent, float hpMax);
    void OnHealthBoss();
    void OffHealthBoss();
}
