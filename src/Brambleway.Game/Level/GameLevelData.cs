using Brambleway.Engine.Core;
using Brambleway.Game.Ads;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies.Bullets;
using Brambleway.Game.Maps;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Level;

/// <summary>
/// The state of the level being played: lives, points, keys, the checkpoints and the boss area.
/// Every pickup, purchase, shot, death and finish goes through it. One per level scene.
/// </summary>
public sealed class GameLevelData : Script
{
    public const string MissingStartLog = LevelConventions.MissingStartCheckpointLog;

    public int numberLifeInLevel = 3;
    public int lifePlayerCurrent;
    public List<CheckPointSaveLoadData> listCheckPoint = new();
    public int localCheckPoint;
    public int pointGame;
    public int pointGameCurrent;
    public List<int> listKeyUnlock = new();
    public bool isMapBoss;
    public CheckPointMapBoss? checkPointMapBossCurrent;
    public string? spriteKeyOne = "ui/icon_key_1";
    public string? spriteKeyTwo = "ui/icon_key_2";
    public string? spriteKeyThree = "ui/icon_key_3";
    public int pointOneStar;
    public int pointTwoStar;
    public int coinRewardOneStar = 20;
    public int coinRewardTwoStar = 40;
    public int coinRewardThreeStar = 60;
    public float volumeACBackGound = 1f;
    public string? aCBackGround = "music/jungle";
    public string? soundFunGameFinish = "music/finish";
    public float volumeSoundFunGameFinish = 1f;
    /// <summary>Played on the lost screen (the names are crossed, as the level data always had them).</summary>
    public string? soundFunGameOver = "music/lost";
    public float volumeSoundFunGameOver = 1f;
    /// <summary>Played at game over.</summary>
    public string? soundFunGameLost = "music/game_over";
    public float volumeSoundFunGameLost = 1f;

    /// <summary>
    /// A practice map (a course or a world's sample, outside the level row) plays like a level, but
    /// its finish pays and records nothing: it has no place in the progress, and the level-number
    /// fallback would otherwise write its stars and reward onto level 1.
    /// </summary>
    public bool isPractice;

    // A finish pays, records and saves once; a second contact in the same frame must not pay again.
    private bool _finished;

    /// <summary>The level state of the scene now loaded.</summary>
    public static GameLevelData? Instant => World.Current?.Managers.Get<GameLevelData>();

    /// <summary>The level state, or null without a word where a level is optional (the menu has none).</summary>
    public static GameLevelData? InstantIfAny => World.Current?.Managers.Find<GameLevelData>();

    /// <summary>True once the level has been finished (the reward is paid once).</summary>
    public bool isFinished => _finished;

    /// <summary>Deaths so far in this level (for replays and their summary).</summary>
    public int deathCount { get; private set; }

    /// <summary>Coins picked up in this level, for the results screen (the wallet holds the total).</summary>
    public int coinsCollected { get; private set; }

    /// <summary>Game time (pauses excluded) when the level started, for the results screen.</summary>
    public float timeLevelStart { get; private set; }

    protected override void Awake()
    {
        Time.timeScale = 1f;
        world.Managers.Set(this);
        SortCheckPoint();
    }

    protected override void OnEnable() => AddObjLoadInCheckPoint();

    protected override void OnDestroy()
    {
        world.Managers.Remove(this);
    }

    // The screens (HUD, curtain, result screens, level row) and the advertising are optional here:
    // a level also runs without them (tests, the bench harness), so they are looked up with InstantIfAny.
    protected override void Start()
    {
        timeLevelStart = Time.time;
        Options.InvulnerableAssist.NoteLevelStart(world);
        DisplayLoadLevel.InstantIfAny?.LoadNewLevel();
        LoadCheckPointStart();
        localCheckPoint = 0;
        PlaceHero(StartPosition);
        CheckLevelLoad();
        var hud = DisplayPlayGame.InstantIfAny?.showResourcePlayer;
        hud?.ShowBullet(GameManager.Instant?.GetBullet() ?? 0);
        hud?.ShowCoin(GameManager.Instant?.GetCoin() ?? 0);
        hud?.UpdateSpriteKeyGame(spriteKeyOne, spriteKeyTwo, spriteKeyThree);
        DisplayNotificationResult.InstantIfAny?.UpdateSpriteKeyGame(spriteKeyOne, spriteKeyTwo, spriteKeyThree);
        ILevelAudio.Of(world).PlaySoundBG(aCBackGround, volumeACBackGound);
        HasStarted = true;
    }

    /// <summary>True once the level has placed the hero at its start.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>
    /// Makes checkpoint <paramref name="index"/> the restart point and puts the hero there (a level
    /// rebuilt after its map changed on disk keeps the designer where they were). An index the
    /// level does not have leaves the hero at the start.
    /// </summary>
    public void RestartAtCheckPoint(int index)
    {
        if (index <= 0 || index >= listCheckPoint.Count) return;
        localCheckPoint = index;
        pointGame = pointGameCurrent;
        PlaceHero(listCheckPoint[index].transform.position);
    }

    // ---- resources ------------------------------------------------------------------------------

    public void AddPoint(int point)
    {
        pointGameCurrent += point;
        DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowPoint(pointGameCurrent);
    }

    public void AddKeyGame(int localKey)
    {
        listKeyUnlock.Add(localKey);
        DisplayPlayGame.InstantIfAny?.showResourcePlayer?.UnlockKey(localKey);
    }

    /// <summary>Spends bullets for a ranged attack; false (nothing spent) when the wallet is empty.</summary>
    public bool LossBullet(int bullet)
    {
        var wallet = GameManager.Instant;
        if (wallet is null || wallet.GetBullet() <= 0) return false;
        wallet.LossBullet(bullet);
        DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowBullet(wallet.GetBullet());
        return true;
    }

    public void PlusBullet(int plusBullet)
    {
        var wallet = GameManager.Instant;
        if (wallet is null) return;
        if (wallet.GetBullet() == 0) world.Managers.Find<ILevelControls>()?.OnButtonAttackRange();
        wallet.PlussBullet(plusBullet);
        DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowBullet(wallet.GetBullet());
    }

    public void PlusCoin(int plusCoin)
    {
        var wallet = GameManager.Instant;
        if (wallet is null) return;
        coinsCollected += plusCoin;
        wallet.PlussCoin(plusCoin);
        DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowCoin(wallet.GetCoin());
    }

    /// <summary>Charges coins without a balance check: the shop checks before.</summary>
    public void LossCoin(int lossCoin)
    {
        var wallet = GameManager.Instant;
        if (wallet is null) return;
        wallet.LossCoin(lossCoin);
        DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowCoin(wallet.GetCoin());
    }

    public void PlussLife()
    {
        lifePlayerCurrent += 1;
        ShowLife();
    }

    public int GetLife() => lifePlayerCurrent;
    public int GetPoint() => pointGameCurrent;

    /// <summary>Settles the level number: the one chosen in the level row, else the scene's place in the list, else 1.</summary>
    public void CheckLevelLoad()
    {
        var manager = GameManager.Instant;
        if (manager is null || manager.indexLevelLoadScene != 0) return;
        int index = Display_Selection_Level.InstantIfAny?.SearchIndexLevelGame(world.Scenes.activeScene) ?? 0;
        manager.indexLevelLoadScene = index == 0 ? 1 : index;
    }

    // ---- the flow -------------------------------------------------------------------------------

    /// <summary>The state of a new level: full lives, no points, no keys, the hero at the start.</summary>
    public void LoadCheckPointStart()
    {
        lifePlayerCurrent = numberLifeInLevel;
        ShowLife();
        pointGame = 0;
        pointGameCurrent = 0;
        DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowPoint(0);
        listKeyUnlock.Clear();
        localCheckPoint = 0;
        var hero = world.Managers.Find<ILevelHero>();
        hero?.ResetEnvironment();
        PlaceHero(StartPosition);
        hero?.LoadPropertyPlayerLoadLevel();
        world.Managers.Find<ILevelCamera>()?.CameraMoveFollowPlayer();
    }

    /// <summary>The hero's hit points reached 0: a life goes, then a restart, the lost screen or game over.</summary>
    public void PlayerDie()
    {
        deathCount++;
        lifePlayerCurrent -= 1;
        AdsManager.InstantIfAny?.ShowInterstitialAd();
        ShowLife();
        if (isMapBoss)
        {
            if (lifePlayerCurrent > 0) LoadCheckPoint();
            else GameOver();
        }
        else if (lifePlayerCurrent > 0) GameLost();
        else GameOver();
    }

    public void GameLost()
    {
        world.Managers.Find<ILevelControls>()?.OffDisplayControl();
        DisplayPlayGame.InstantIfAny?.OffDisplayPlayGame();
        DisplayNotificationResult.InstantIfAny?.OnDisplayResultGameLost(lifePlayerCurrent, listKeyUnlock);
        var audio = ILevelAudio.Of(world);
        audio.PlaySfx(soundFunGameOver, volumeSoundFunGameOver);
        audio.StopPlaySoundBG();
    }

    public void GameOver()
    {
        world.Managers.Find<ILevelControls>()?.OffDisplayControl();
        DisplayPlayGame.InstantIfAny?.OffDisplayPlayGame();
        DisplayNotificationResult.InstantIfAny?.OnDisplayResultGameOver(listKeyUnlock);
        var audio = ILevelAudio.Of(world);
        audio.PlaySfx(soundFunGameLost, volumeSoundFunGameLost);
        audio.StopPlaySoundBG();
    }

    /// <summary>The revival bought with a rewarded video: one more life and a restart at the checkpoint.</summary>
    public void ContinueGamingAtGameOver()
    {
        lifePlayerCurrent += 1;
        ShowLife();
        LoadCheckPoint();
    }

    /// <summary>The finish was reached: with a key the level is won, without one it is game over.</summary>
    public void EndGame()
    {
        if (_finished) return;
        if (listKeyUnlock.Count == 0) GameOver();
        else GameFinish();
    }

    public void GameFinish()
    {
        if (_finished) return;
        _finished = true;
        var hero = world.Managers.Find<ILevelHero>();
        if (hero is not null) hero.IsPlaying = false;
        world.Managers.Find<ILevelControls>()?.OffDisplayControl();
        DisplayPlayGame.InstantIfAny?.OffDisplayPlayGame();

        int star = listKeyUnlock.Count;
        var manager = GameManager.Instant;
        int reward = star switch { 3 => coinRewardThreeStar, 2 => coinRewardTwoStar, 1 => coinRewardOneStar, _ => 0 };
        if (manager is not null && !isPractice)
        {
            if (reward != 0) manager.PlussCoin(reward);
            DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowCoin(manager.GetCoin());
            int level = manager.indexLevelLoadScene;
            // A level started directly from the command line may not be unlocked yet: unlock it first.
            manager.AddLevelInGameData(level);
            try { manager.UpdateStarInGameData(level, star); }
            catch (ArgumentOutOfRangeException e) { Log.Warning(e.Message); }
            var selection = Display_Selection_Level.InstantIfAny;
            selection?.UpdateStar(level, star);
            selection?.UnlockLevel(level + 1);
        }

        // The clock stops before the result screen opens, so the screen shows the run's time.
        if (!isPractice) world.FindObjectOfType<Trials.LevelRun>()?.Finish();
        DisplayNotificationResult.InstantIfAny?.OnDisplayResultGameFinish(pointGameCurrent, star, listKeyUnlock);
        manager?.SaveData();
        var audio = ILevelAudio.Of(world);
        audio.PlaySfx(soundFunGameFinish, volumeSoundFunGameFinish);
        audio.StopPlaySoundBG();
    }

    // ---- checkpoints ----------------------------------------------------------------------------

    /// <summary>Orders the checkpoints: the start first, the others by x; those left of the start are dropped.</summary>
    public void SortCheckPoint()
    {
        listCheckPoint = new List<CheckPointSaveLoadData>();
        var rest = new List<CheckPointSaveLoadData>();
        foreach (var cp in world.FindObjectsOfType<CheckPointSaveLoadData>())
        {
            // The start may not have woken yet (the map's flag becomes IDCheckPoint 0 when it does).
            if (cp.IDCheckPoint == 0 || cp.isStartPoint) listCheckPoint.Add(cp);
            else rest.Add(cp);
        }

        if (listCheckPoint.Count == 0)
        {
            Log.Info(MissingStartLog);
        }
        else
        {
            float startX = listCheckPoint[0].transform.position.X;
            rest.RemoveAll(cp => cp.transform.position.X < startX);
        }

        // Repeated passes: each moves every checkpoint at the smallest x, in walk order; the one
        // sliding into a freed slot waits for the next pass, which keeps equal x in walk order.
        while (rest.Count > 0)
        {
            float min = float.PositiveInfinity;
            foreach (var cp in rest) min = MathF.Min(min, cp.transform.position.X);
            for (int i = 0; i < rest.Count; i++)
            {
                if (rest[i].transform.position.X != min) continue;
                listCheckPoint.Add(rest[i]);
                rest.RemoveAt(i);
            }
        }
        Log.Info(listCheckPoint.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Registers every active restorable object with the last checkpoint strictly left of it.</summary>
    public void AddObjLoadInCheckPoint()
    {
        int n = listCheckPoint.Count;
        if (n == 0) return;
        float startX = listCheckPoint[0].transform.position.X;
        foreach (var o in world.FindObjectsOfType<IObjLoadAtCheckPoint>())
        {
            if (o is not Component c) continue;
            float x = c.transform.position.X;
            if (x < startX)
            {
                listCheckPoint[0].AddObjLoad(o);
                continue;
            }
            for (int i = n - 1; i >= 0; i--)
            {
                if (listCheckPoint[i].transform.position.X < x)
                {
                    listCheckPoint[i].AddObjLoad(o);
                    break;
                }
            }
        }
    }

    /// <summary>The hero reached <paramref name="checkPoint"/>: true when it is further on than the restart point.</summary>
    public bool UpdateResourceCheckPoint(CheckPointSaveLoadData checkPoint)
    {
        int i = listCheckPoint.IndexOf(checkPoint);
        if (i <= localCheckPoint) return false;
        localCheckPoint = i;
        pointGame = pointGameCurrent;
        return true;
    }

    public void UpdateResourceCheckPointMapBoss(CheckPointMapBoss checkPointMapBoss)
    {
        checkPointMapBossCurrent = checkPointMapBoss;
        isMapBoss = true;
        pointGame = pointGameCurrent;
    }

    /// <summary>Restarts the hero: at the boss-area point at once, or at the checkpoint behind the curtain with its stretch restored.</summary>
    public void LoadCheckPoint()
    {
        var hero = world.Managers.Find<ILevelHero>();
        if (isMapBoss)
        {
            hero?.ResetEnvironment();
            hero?.LoadPropertyPlayerCheckPointMapBoss();
            checkPointMapBossCurrent?.LoadLocalPlayMapBoss();
            world.Managers.Find<ILevelControls>()?.OnDisplayControl();
            DisplayPlayGame.InstantIfAny?.OnDisplayPlayGame();
        }
        else
        {
            pointGameCurrent = pointGame;
            DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowPoint(pointGameCurrent);
            var checkPoint = localCheckPoint < listCheckPoint.Count ? listCheckPoint[localCheckPoint] : null;
            checkPoint?.LoadObjInCheckPoint();
            hero?.ResetEnvironment();
            hero?.LoadPropertyPlayerCheckPoint();
            if (checkPoint is not null) PlaceHero(checkPoint.transform.position);
            DisplayLoadLevel.InstantIfAny?.LoadLevelCheckPoint();
            DeleteBullet();
        }
        ILevelAudio.Of(world).PlaySoundBG();
    }

    /// <summary>Destroys every projectile in flight.</summary>
    public void DeleteBullet()
    {
        foreach (var shot in world.FindObjectsOfType<BulletManager>()) world.Destroy(shot.gameObject);
        foreach (var p in world.FindObjectsOfType<ILevelProjectile>())
            if (p is Component c) world.Destroy(c.gameObject);
    }

    // Without a start checkpoint (already logged) the hero stays where the scene put it.
    private System.Numerics.Vector3? StartPosition =>
        listCheckPoint.Count > 0 ? listCheckPoint[0].transform.position : null;

    private void PlaceHero(System.Numerics.Vector3? position)
    {
        if (position is null) return;
        var hero = world.Managers.Find<ILevelHero>();
        if (hero is not null) hero.transform.position = position.Value;
    }

    private void ShowLife() => DisplayPlayGame.InstantIfAny?.showPropertyPlayer?.ShowLife(lifePlayerCurrent);
}
