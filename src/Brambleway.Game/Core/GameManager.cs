namespace Brambleway.Game.Core;

/// <summary>
/// Holds the player's progress for the whole run: unlocked levels with their stars and the wallet
/// of coins and bullets. Reads the save file when created; writes it when asked (every scene
/// change and every finished level).
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public int numberCoinNewData = 10;
    public int numberBulletNewData = 10;
    public GameData gameData = new();
    public string fileDatapath = "";
    /// <summary>1-based number of the level being played; 0 until one is chosen.</summary>
    public int indexLevelLoadScene;

    private const int MaxLevelInSave = 1000;

    private SaveFile? _saveFile;

    // Built on first use too, so a call before the manager woke still reaches the world's files.
    private SaveFile saveFile => _saveFile ??= SaveFile.For(world);

    protected override void Awake()
    {
        base.Awake();
        gameData = new GameData();
        fileDatapath = SaveFile.PathIn(world.Paths);
        if (!LoadData())
        {
            gameData.data.Add(new GameData.LevelGame(1, 0));
            gameData.bullet = numberBulletNewData;
            gameData.coin = numberCoinNewData;
        }
        indexLevelLoadScene = 0;
    }

    protected override void Start() => RefreshLevelSelection();

    /// <summary>
    /// Unlocks a level. The list holds level n at position n - 1 (the level row and the star
    /// records rely on it), so unlocking a level past the end also unlocks the ones before it, as
    /// when a level is started directly on a new save.
    /// </summary>
    public void AddLevelInGameData(int levelUnlock)
    {
        if (levelUnlock < 1) return;
        for (int level = gameData.data.Count + 1; level <= levelUnlock; level++) gameData.data.Add(new GameData.LevelGame(level, 0));
    }

    /// <summary>Records the stars of a finished level, also when fewer than before. The level must be unlocked.</summary>
    public void UpdateStarInGameData(int level, int star)
    {
        int index = level - 1;
        if ((uint)index >= (uint)gameData.data.Count || gameData.data[index].level != level)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Level {level} is not unlocked; {gameData.data.Count} levels are.");
        gameData.data[index].star = star;
    }

    public int GetBullet() => gameData.bullet;
    public void LossBullet(int _bullet) => gameData.bullet = Saturate((long)gameData.bullet - _bullet);
    public void PlussBullet(int _bullet) => gameData.bullet = Saturate((long)gameData.bullet + _bullet);

    public int GetCoin() => gameData.coin;
    public void PlussCoin(int _coin) => gameData.coin = Saturate((long)gameData.coin + _coin);
    public void LossCoin(int _coin) => gameData.coin = Saturate((long)gameData.coin - _coin);

    // A full wallet stays full: wrapping round would save a large negative number.
    private static int Saturate(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);

    /// <summary>Whether the save file exists.</summary>
    public bool CheckGameContainData() => saveFile.Exists(fileDatapath);

    /// <summary>Starts over: a new record, the level selection refreshed, the save file deleted (the stamp is left).</summary>
    public void ResetData()
    {
        gameData = new GameData { bullet = numberBulletNewData, coin = numberCoinNewData };
        gameData.data.Add(new GameData.LevelGame(1, 0));
        RefreshLevelSelection();
        saveFile.Delete(fileDatapath);
    }

    /// <summary>Replaces the progress with the save file's; false (progress unchanged) when it cannot be loaded.</summary>
    public bool LoadData()
    {
        if (!saveFile.TryLoad(fileDatapath, out var loaded)) return false;
        gameData = loaded;
        PutLevelsInPlace();
        return true;
    }

    /// <summary>
    /// A save written while a level could be appended out of turn may list level 3 before level 2:
    /// each level goes back to its own place (stars kept, the best of repeated entries), gaps filled.
    /// </summary>
    private void PutLevelsInPlace()
    {
        var levels = gameData.data;
        bool inPlace = true;
        for (int i = 0; i < levels.Count && inPlace; i++) inPlace = levels[i].level == i + 1;
        if (inPlace) return;
        // A level number no level list comes near is a damaged entry, not a gap of a million levels to fill.
        int highest = 0;
        foreach (var entry in levels)
            if (entry.level <= MaxLevelInSave) highest = Math.Max(highest, entry.level);
        var placed = new List<GameData.LevelGame>(highest);
        for (int level = 1; level <= highest; level++) placed.Add(new GameData.LevelGame(level, 0));
        foreach (var entry in levels)
            if (entry.level >= 1 && entry.level <= highest) placed[entry.level - 1].star = Math.Max(placed[entry.level - 1].star, entry.star);
        if (placed.Count == 0) placed.Add(new GameData.LevelGame(1, 0));
        gameData.data = placed;
        Log.Info($"Save file {fileDatapath}: the levels were out of order; each is back in its place.");
    }

    /// <summary>Writes the progress and its stamp. A failed write is logged and keeps the previous save; callers go on.</summary>
    public void SaveData() => saveFile.Save(fileDatapath, gameData);

    private void RefreshLevelSelection() =>
        world.FindObjectOfType<ILevelSelection>(includeInactive: true)?.UpdateAllLevelLoadGame(gameData.data);
}
