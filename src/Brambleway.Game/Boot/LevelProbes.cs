using Brambleway.Engine.Core;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Replay;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Boot;

/// <summary>
/// What replays and the headless summary read of the level flow: "finished", "stars", "keys",
/// "lives", "deaths", "points", "coins", "bullets", "holding" (the hero carries a shell or a bomb),
/// "bossHp" (the hit points of the boss whose area the hero is in; none outside one), and the text
/// probe "result" naming the result screen shown ("finished", "lost", "gameover", or empty).
/// </summary>
public static class LevelProbes
{
    public static void Register(World world)
    {
        GameLevelData? Level() => world.Managers.Find<GameLevelData>();
        GameManager? Wallet() => world.Managers.Find<GameManager>();
        var probes = ReplayProbes.For(world);
        probes.RegisterFlag("finished", () => Level()?.isFinished);
        probes.Register("stars", () => Level() is { isFinished: true } l ? l.listKeyUnlock.Count : 0);
        probes.Register("keys", () => Level()?.listKeyUnlock.Count);
        probes.Register("lives", () => Level()?.lifePlayerCurrent);
        probes.Register("deaths", () => Level()?.deathCount);
        probes.Register("points", () => Level()?.pointGameCurrent);
        probes.Register("coins", () => Wallet()?.GetCoin());
        probes.Register("bullets", () => Wallet()?.GetBullet());
        probes.Register("bossHp", () => Level()?.checkPointMapBossCurrent?.mapBossLoad?.hpCurrent);
        probes.RegisterFlag("holding", () => world.Managers.Find<Player.PlayerManager>()?.controlPlayer.isAttackBulletPick);
        probes.RegisterText("result", () => ResultShown(world));
    }

    private static string ResultShown(World world)
    {
        if (world.Managers.Find<DisplayNotificationResult>() is not { isShown: true } results) return "";
        if (results.displayResultGameFinish is { gameObject.activeSelf: true }) return "finished";
        if (results.displayResultGameLost is { gameObject.activeSelf: true }) return "lost";
        return results.displayResultGameOver is { gameObject.activeSelf: true } ? "gameover" : "";
    }
}
