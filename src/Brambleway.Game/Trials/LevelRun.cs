using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using Brambleway.Game.Replay;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Trials;

/// <summary>
/// Times a level run and keeps what is needed to play it again. The clock starts on the first
/// frame the hero has the controls and stops on the frame the level is finished; frames while the
/// game is paused (the pause panel, the shop) do not count. Meanwhile the keys and buttons are
/// recorded from that same frame, as a replay's "wait until control" would feed them, and the
/// hero's place, facing and clip are kept each timed frame for the ghost. A finish hands the time
/// to <see cref="LevelTimes"/> and, when it beats the best, keeps the run as the level's
/// <see cref="BestRun"/>. A run the replay could not reproduce (the mouse or a touch pressed, the
/// window paused by losing focus, controls other than the defaults) still counts as a time but is
/// not kept as a run; a level played with the invulnerable assist shows its time and keeps nothing.
/// </summary>
public sealed class LevelRun : Script
{
    public string scene = "";
    public string mapHash = "";
    /// <summary>What the run started from, written into its replay.</summary>
    public int seed, coinsAtStart, bulletsAtStart;
    public bool forgivingJumps = true;
    /// <summary>A time trial: the timer is shown whatever the setting, and the ghost runs beside the hero.</summary>
    public bool isTrial;
    public HeroGhost? ghost;
    public HudTimer? timer;

    /// <summary>Timed frames so far.</summary>
    public long frames { get; private set; }
    public bool isRunning { get; private set; }
    /// <summary>True once the finish stopped the clock.</summary>
    public bool isOver { get; private set; }
    /// <summary>Why the run cannot be kept as a replay, or null while it can.</summary>
    public string? notReplayable { get; private set; }
    /// <summary>The level's best before this run's finish (null: the first finished run).</summary>
    public long? previousBest { get; private set; }
    public bool isNewBest { get; private set; }
    /// <summary>The hero's path in the timed frames so far.</summary>
    public GhostTrack? track => _track;

    private ReplayRecorder? _recorder;
    private GhostTrack? _track;
    private PlayerManager? _hero;
    private Animator? _heroAnimator;
    private bool _subscribed;

    /// <summary>
    /// Sets a level scene up for timing, right after its map was built and before anything in it
    /// wakes: the random generator starts over from its seed here, so everything the level draws
    /// comes in the same order whichever way the level was reached (the menu, a result screen, a
    /// replay's "level" line). Practice maps and scenes of no level list are not timed.
    /// </summary>
    public static LevelRun? Attach(World world, string scene, string? mapFile, DisplayPlayGame? hud)
    {
        world.Random.InitState(world.Random.seed);
        var go = new GameObject(world, "LevelRun");
        var run = go.AddComponent<LevelRun>();
        run.scene = scene;
        run.seed = world.Random.seed;
        run.mapHash = GameBuild.MapHash(mapFile);
        run.forgivingJumps = ForgivingJumps.IsOn(world);
        var trial = TimeTrial.Of(world);
        run.isTrial = trial.IsFor(scene);
        if (!run.isTrial) trial.Stop();
        if (hud is not null) run.timer = HudTimer.Build(hud.gameObject, LevelTimer.IsShown(world) || run.isTrial);
        if (run.isTrial && trial.run?.track is { } track) run.ghost = HeroGhost.Build(world, track);
        return run;
    }

    /// <summary>A new seed for a level about to be started from the game's screens, drawn from the run so far.</summary>
    public static void NewSeed(World world) => world.Random.InitState(world.Random.Range(int.MinValue, int.MaxValue));

    protected override void OnEnable()
    {
        if (_subscribed) return;
        world.InputDispatch += OnInput;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        world.InputDispatch -= OnInput;
        _subscribed = false;
    }

    protected override void Start()
    {
        // The level's physics steps from its own first frame, as in a replay that starts in it.
        world.Time.RestartFixedSteps();
        var wallet = world.Managers.Find<GameManager>();
        coinsAtStart = wallet?.GetCoin() ?? 0;
        bulletsAtStart = wallet?.GetBullet() ?? 0;
        _hero = world.Managers.Find<PlayerManager>();
        _heroAnimator = _hero?.GetComponent<Animator>();
        var names = new string[_heroAnimator?.stateCount ?? 0];
        for (int i = 0; i < names.Length; i++) names[i] = _heroAnimator!.StateName(i) ?? "";
        // Three minutes of frames up front: a run grows the track once in a while, never every frame.
        _track = new GhostTrack(names, 3 * 60 * RunTime.FramesPerSecond);
        timer?.Show(0);
        ghost?.ShowFrame(0);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause && isRunning && !isOver) NotReplayable("the game was paused by leaving its window");
    }

    // The input phase, before anything of the frame runs: the frame a replay's first input reaches.
    private void OnInput()
    {
        if (isOver) return;
        if (!isRunning)
        {
            if (world.Time.timeScale == 0f) NotReplayable("the game was paused before the start");
            if (_hero is null || !_hero.controlPlayer.isControlPlayer || !PlayerManager.isPlaying) return;
            isRunning = true;
            _recorder = new ReplayRecorder(world, attach: false);
            CheckControls();
        }
        _recorder!.CaptureFrame();
        if (notReplayable is null) CheckPointers();
    }

    private void CheckPointers()
    {
        var pointers = world.Input.pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].pressedThisFrame)
            {
                NotReplayable("the mouse or a touch was used");
                return;
            }
    }

    private void NotReplayable(string why) => notReplayable ??= why;

    // A replay presses keys and buttons, which mean actions only through the default controls.
    private void CheckControls()
    {
        if (!Options.ControlBindings.Of(world).AreDefaults) NotReplayable("the controls were not the default ones");
    }

    protected override void LateUpdate()
    {
        if (!isRunning || isOver || world.Time.timeScale <= 0f) return;
        Tick();
    }

    private void Tick()
    {
        int frame = (int)Math.Min(frames, int.MaxValue);
        frames++;
        if (_hero is not null)
        {
            var t = _hero.transform;
            int state = _heroAnimator?.currentStateIndex ?? -1;
            _track?.Add(new GhostFrame(t.position.X, t.position.Y, t.localScale.X < 0, (short)state, _heroAnimator?.currentStateTime ?? 0f));
        }
        timer?.Show(frames);
        ghost?.ShowFrame(frame);
    }

    /// <summary>The level was finished (called by the level state as it pays out): the finishing frame counts, the time is recorded.</summary>
    public void Finish()
    {
        if (!isRunning || isOver) return;
        Tick();
        isOver = true;
        Unsubscribe();
        if (world.GetService<RunCheck.Scratch>() is not null) return;
        var times = LevelTimes.Of(world);
        previousBest = times.Best(scene);
        // A run nothing could hurt is not a time to race: it is shown, never kept.
        if (Options.InvulnerableAssist.Of(world).usedThisLevel)
        {
            world.Log.Info($"Level {scene} finished in {RunTime.Format(frames)} with the invulnerable assist; the time is not kept.");
            return;
        }
        CheckControls();
        isNewBest = times.Record(scene, frames);
        world.Log.Info($"Level {scene} finished in {RunTime.Format(frames)} ({frames} frames){(isNewBest ? ", a new best" : previousBest is { } b ? $"; the best is {RunTime.Format(b)}" : "")}.");
        if (isNewBest) KeepRun();
    }

    private void KeepRun()
    {
        if (notReplayable is not null)
        {
            // The old run is no longer the best: a ghost of it would race the wrong time.
            BestRun.Delete(world.Files, world.Paths, scene, world.Log);
            TimeTrial.Of(world).Forget(scene);
            world.Log.Info($"The best run of {scene} is not kept as a replay: {notReplayable}.");
            return;
        }
        var run = ToBestRun();
        try
        {
            run.Save(world.Files, world.Paths);
            TimeTrial.Of(world).Replace(run);
            world.Log.Info($"The best run of {scene} is kept in {BestRun.ReplayPath(world.Paths, scene)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The best run of {scene} could not be kept ({e.Message}); its time is.");
        }
    }

    /// <summary>This run as a stored best run (inputs and track so far).</summary>
    public BestRun ToBestRun() => new()
    {
        scene = scene,
        frames = frames,
        seed = seed,
        coins = coinsAtStart,
        bullets = bulletsAtStart,
        forgivingJumps = forgivingJumps,
        mapHash = mapHash,
        inputs = _recorder?.InputsText() ?? "",
        track = _track,
    };
}
