using Brambleway.Engine.Core;
using Brambleway.Game.Core;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Level;

/// <summary>
/// The state of the level being played. For now only what the hero reaches: lives and the death
/// flow, the boss-area flag and taking bullets from the wallet. The rest of the level flow
/// (checkpoints, points, keys, result screens, music) joins it later.
/// </summary>
public sealed class GameLevelData : Script
{
    private static GameLevelData? _instant;

    /// <summary>The level state of the scene now loaded.</summary>
    public static GameLevelData? Instant => _instant is { destroyed: false } level ? level : null;

    public int numberLifeInLevel = 3;
    public int lifePlayerCurrent;
    public bool isMapBoss;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        _instant = this;
        lifePlayerCurrent = numberLifeInLevel;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instant, this)) _instant = null;
    }

    /// <summary>Takes bullets from the wallet; false, changing nothing, when it is empty.</summary>
    public bool LossBullet(int bullet)
    {
        if (GameManager.Instant is not { } wallet || wallet.GetBullet() <= 0) return false;
        wallet.LossBullet(bullet);
        return true;
    }

    /// <summary>The hero's hit points reached 0: a life goes, then a restart in the boss area, the lost or the game-over screen.</summary>
    public void PlayerDie()
    {
        lifePlayerCurrent -= 1;
        if (isMapBoss)
        {
            if (lifePlayerCurrent > 0) LoadCheckPoint();
            else GameOver();
            return;
        }
        if (lifePlayerCurrent > 0) GameLost();
        else GameOver();
    }

    /// <summary>Restarts the hero. Only the boss-area case is here yet, without moving the hero to the boss-area point.</summary>
    public void LoadCheckPoint()
    {
        if (PlayerManager.Instant is not { } hero || !isMapBoss) return;
        hero.ResetEnvironment();
        hero.LoadPropertyPlayerCheckPointMapBoss();
    }

    private void GameLost() => DisplayControl.Instant?.OffDisplayControl();

    private void GameOver() => DisplayControl.Instant?.OffDisplayControl();
}
