namespace Brambleway.Game.Core;

/// <summary>
/// The player's progress as the save file holds it: the wallet and one entry per unlocked level,
/// in unlocking order (so level n sits at index n - 1).
/// </summary>
public sealed class GameData
{
    public int bullet;
    public int coin;
    public List<LevelGame> data = new();

    /// <summary>An unlocked level and the stars earned in it (0 to 3).</summary>
    public sealed class LevelGame
    {
        public int level;
        public int star;

        public LevelGame() { }

        public LevelGame(int _level, int _star)
        {
            level = _level;
            star = _star;
        }

        public override string ToString() => $"level {level}: {star} stars";
    }
}
