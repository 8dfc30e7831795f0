namespace Brambleway.Game.Core;

/// <summary>The level selection screen as the game manager sees it: it shows which levels are unlocked and their stars.</summary>
public interface ILevelSelection
{
    /// <summary>Marks every listed level unlocked with its stars.</summary>
    void UpdateAllLevelLoadGame(List<GameData.LevelGame> data);
}
