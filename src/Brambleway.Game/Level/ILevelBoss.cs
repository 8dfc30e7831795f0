namespace Brambleway.Game.Level;

/// <summary>A boss waiting in its area; the boss panel starts the fight through it.</summary>
public interface ILevelBoss
{
    void OnActivitedBoss();
}
