using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Scenes;
using Brambleway.Game.Boot;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;
using Brambleway.Game.Replay;

namespace Brambleway.Game.MainMenu;

/// <summary>
/// The title screen that plays: a level run by one of the shipped replays behind the main menu.
/// The level lives in a world of its own, stepped once per menu frame, so the menu's input, music
/// and managers never meet it: its sound goes to a silent back end, its files to
/// <see cref="NothingOnDisk"/>, its level is a practice run, and the player's settings are not
/// its settings. It is drawn as the menu world's backdrop. When a replay ends (or its time is up)
/// the next one starts in a fresh world; a demo that cannot play is logged once and skipped, and
/// with none left the plain menu shows. Leaving the menu destroys this and the demo world with it.
/// Booting a level takes tens of milliseconds (its prefabs, its map, the first frame's Starts; its
/// music is never made, since nobody hears it), too long for one menu frame: so while one demo
/// plays, the next is booted and its first frames played on a worker. Two demo worlds alive at once
/// cost the menu tens of megabytes, so the next is booted only in the playing one's last seconds
/// when its end is known: its time limit, or the length it played before (a replay plays the same
/// frames each time); a demo not yet seen to end has the next booted as it starts. The two worlds share nothing that is written (the content and
/// the caches they share are made for several threads), so the next demo plays frame for frame as it
/// would have on the main thread; the menu only swaps it in when the playing one ends.
/// </summary>
public sealed class TitleDemo : Script
{
    /// <summary>What only the plain menu shows (its painted backdrop, the standing hero): hidden while a level plays behind.</summary>
    public List<GameObject> plainMenuOnly = new();
    /// <summary>Shown while a level plays behind, so the buttons stay readable over it.</summary>
    public GameObject? veil;
    /// <summary>The content folder the demos' levels come from (the game's by default).</summary>
    public string? contentRoot;
    /// <summary>The list of demos (the content's replays/title.json by default); its replay names are files beside it.</summary>
    public string? listPath;

    private IReadOnlyList<TitleDemoEntry> _entries = Array.Empty<TitleDemoEntry>();
    private bool[] _broken = Array.Empty<bool>();
    private int _next;
    /// <summary>Where across the screen the demo's hero is drawn (0 left edge, 1 right edge): clear of the buttons in the middle.</summary>
    public float heroAtScreenX = 0.25f;

    /// <summary>Frames of the next demo played on the worker before it is shown: its Starts.</summary>
    private const int FramesAhead = 3;
    /// <summary>
    /// Frames before the playing demo's known end that the next one's boot starts: its boot takes
    /// 100-300 ms on a busy machine, and the menu would wait for one not done.
    /// </summary>
    internal const int BootLeadFrames = 150;

    private World? _demo;
    private Task<Prepared>? _ahead;
    private Engine.Rendering.Camera? _shifted;
    private System.Numerics.Vector3 _shift;
    private ReplayPlayer? _player;
    private int _framesLeft;
    /// <summary>Frames each demo played to its end the last time (0 not seen yet): a replay plays the same each time.</summary>
    private int[] _lengthSeen = Array.Empty<int>();
    private int _playing = -1;
    private int _framesPlayed;

    /// <summary>The world playing behind the menu, or null (plain menu).</summary>
    public World? demoWorld => _demo;

    /// <summary>The next demo is booting (or booted) on a worker while this one plays.</summary>
    public bool nextBooting => _ahead is not null;

    /// <summary>Demos started so far, the first included.</summary>
    public int demosStarted { get; private set; }

    public static TitleDemo? Of(World world) => world.FindObjectOfType<TitleDemo>();

    /// <summary>A demo booted (or refused) away from the menu frame, and what its first frames said.</summary>
    private sealed class Prepared
    {
        public int index;
        public World? demo;
        public ReplayPlayer? player;
        public int framesLeft;
        /// <summary>Frames the replay fed ahead.</summary>
        public int played;
        /// <summary>Why it cannot play; null when it is up.</summary>
        public string? problem;
        /// <summary>The replay ended within the frames played ahead.</summary>
        public bool over;
        /// <summary>What escaped the boot (tests rethrow), handed to the menu frame that takes it up.</summary>
        public System.Runtime.ExceptionServices.ExceptionDispatchInfo? escaped;
    }

    /// <summary>What a demo's boot takes from the menu world, read on the menu's own thread.</summary>
    private readonly record struct MenuSide(AppPaths Paths, bool RethrowExceptions, System.Numerics.Vector2 ScreenSize, GameContent Content,
        Engine.Rendering.ISpriteLookup? Sprites, Engine.UI.SpriteInfoResolver? UiSprites, Engine.UI.IFontMetrics FontMetrics, Log MenuLog, string ListPath, string ContentRoot, string Language);

    protected override void Start()
    {
        contentRoot ??= GameContent.For(world).ContentRoot;
        listPath ??= TitleDemoList.PathIn(contentRoot);
        try
        {
            _entries = TitleDemoList.Read(listPath);
        }
        catch (InvalidDataException e)
        {
            world.Log.Warning($"The title screen shows the plain menu: {e.Message}");
        }
        _broken = new bool[_entries.Count];
        _lengthSeen = new int[_entries.Count];
        Language.GameStrings.Of(world).Changed += FollowLanguage;
        StartNext();
    }

    // The demo's HUD and curtain speak the menu's language, also when the player changes it meanwhile.
    private void FollowLanguage()
    {
        if (_demo is null) return;
        using (_demo.MakeCurrent()) Language.GameStrings.Of(_demo).Use(Language.GameStrings.Of(world).Language);
    }

    protected override void Update()
    {
        if (_demo is null || _player is null) return;
        using (_demo.MakeCurrent())
        {
            if (Feed())
            {
                if (_ahead is null && FramesToGo() <= BootLeadFrames) PrepareNext();
                _demo.ScreenSize = world.ScreenSize;
                Unshift();
                try
                {
                    _demo.Frame(HeadlessRunner.FrameSeconds);
                    ShiftAhead();
                    if (_demo.ExceptionCount == 0) return;
                    Fail($"the level failed while playing ({_demo.ExceptionCount} error(s), logged above).");
                }
                // The frame's own callbacks are caught inside it; what escapes it (the scene load, the
                // physics) would otherwise fail again every menu frame.
                catch (Exception e) when (!world.RethrowExceptions)
                {
                    Fail($"the level failed while playing: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        StartNext();
    }

    protected override void OnDestroy()
    {
        Language.GameStrings.Of(world).Changed -= FollowLanguage;
        Stop();
        // The next demo's boot may still be running: it ends here, so nothing of the menu outlives it.
        try { _ahead?.Wait(); }
        catch (AggregateException) { }
        _ahead = null;
    }

    /// <summary>
    /// The level's camera keeps the hero in the middle, right where the menu's buttons are: the
    /// picture is taken from further ahead, with the hero at <see cref="heroAtScreenX"/>. Only the
    /// picture moves; the camera is put back before the level's next frame so its follow and the
    /// level's visibility never see the offset.
    /// </summary>
    private void ShiftAhead()
    {
        var camera = _demo!.Rendering.mainCamera;
        var hero = _demo.Managers.Find<Player.PlayerManager>();
        if (camera is null || hero is null) return;
        float halfWidth = camera.orthographicSize * camera.aspect;
        float x = camera.transform.position.X;
        float shift = hero.transform.position.X + (1f - 2f * heroAtScreenX) * halfWidth - x;
        // Never backwards: at the level's left end the camera already shows the hero left of the middle.
        if (shift <= 0f) return;
        _shift = new System.Numerics.Vector3(shift, 0f, 0f);
        camera.transform.position += _shift;
        _shifted = camera;
    }

    private void Unshift()
    {
        if (_shifted is null) return;
        _shifted.transform.position -= _shift;
        _shifted = null;
    }

    /// <summary>The replay's inputs for the coming frame; false once it is over (played out, cut short, or broken).</summary>
    private bool Feed()
    {
        if (_framesLeft-- <= 0) return false;
        try
        {
            if (_player!.BeginFrame())
            {
                _framesPlayed++;
                return true;
            }
            // Played out: it plays as long next time, so the next boot can wait for its last seconds.
            _lengthSeen[_playing] = _framesPlayed;
            return false;
        }
        catch (ReplayException e)
        {
            Fail(e.Message);
            return false;
        }
    }

    /// <summary>Starts the next demo that plays, round the list; the plain menu when none does.</summary>
    private void StartNext()
    {
        Stop();
        var ready = TakeAhead();
        for (int tries = 0; tries < _entries.Count; tries++)
        {
            int i = _next;
            _next = (_next + 1) % _entries.Count;
            if (_broken[i]) continue;
            // The one booted ahead, when it is this one; otherwise (the first, or after a failure) booted now.
            var prepared = ready is not null && ready.index == i ? ready : Prepare(i, Side(), 0);
            ready = null;
            prepared.escaped?.Throw();
            string? problem = prepared.problem;
            if (problem is null)
            {
                Adopt(prepared);
                demosStarted++;
                ShowDemo(true);
                if (FramesToGo() <= BootLeadFrames) PrepareNext();
                return;
            }
            _broken[i] = true;
            world.Log.Warning($"The title demo {_entries[i].Replay} is left out: {problem}");
        }
        ShowDemo(false);
    }

    private MenuSide Side() => new(world.Paths, world.RethrowExceptions, world.ScreenSize, GameContent.For(world, contentRoot),
        world.Rendering.Sprites, world.UI.sprites, world.UI.fontMetrics, world.Log, listPath!, contentRoot!, Language.GameStrings.Of(world).Language);

    /// <summary>Boots the demo after the one now playing on a worker, round the list past the broken ones.</summary>
    private void PrepareNext()
    {
        int i = _next;
        for (int tries = 0; tries < _entries.Count && _broken[i]; tries++) i = (i + 1) % _entries.Count;
        if (_broken[i]) return;
        var side = Side();
        _ahead = Task.Run(() => Prepare(i, side, FramesAhead));
    }

    /// <summary>The demo booted ahead, waiting for it if its boot is not done yet (a short demo); null when there is none.</summary>
    private Prepared? TakeAhead()
    {
        var ahead = _ahead;
        _ahead = null;
        if (ahead is null) return null;
        var prepared = ahead.GetAwaiter().GetResult();
        // One that fell out of the list meanwhile (it failed while playing) is not shown.
        return _broken[prepared.index] ? null : prepared;
    }

    /// <summary>
    /// Frames the playing demo has left: its time limit, or what is left of the length it played
    /// before; a replay with neither counts as ending any moment, so the next is booted at once.
    /// A limited replay is taken to outlast its limit until it is seen to end sooner.
    /// </summary>
    private int FramesToGo()
    {
        int toGo = _framesLeft == int.MaxValue ? 0 : _framesLeft;
        int seen = _lengthSeen[_playing];
        return seen > 0 ? Math.Min(_framesLeft, seen - _framesPlayed) : toGo;
    }

    private void Adopt(Prepared prepared)
    {
        _playing = prepared.index;
        _framesPlayed = prepared.played;
        _demo = prepared.demo;
        _player = prepared.player;
        // A replay that ended within the frames played ahead ends at the menu's next frame, as it would have.
        _framesLeft = prepared.over ? 0 : prepared.framesLeft;
        world.Rendering.Backdrop = _demo!.Rendering;
        // Booted ahead in the language of that moment: the player may have changed it since.
        FollowLanguage();
    }

    /// <summary>
    /// Boots the demo's level in a world of its own and plays its first <paramref name="frames"/>
    /// frames. Touches nothing of the menu world but what <paramref name="side"/> carries, so it may
    /// run on a worker.
    /// </summary>
    private Prepared Prepare(int index, MenuSide side, int frames)
    {
        var result = new Prepared { index = index };
        try
        {
            Boot(_entries[index], side, result);
            if (result.problem is null && frames > 0) PlayAhead(result, frames);
        }
        catch (Exception e) when (side.RethrowExceptions)
        {
            result.escaped = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
        }
        catch (Exception e)
        {
            result.problem = $"it could not start: {e.GetType().Name}: {e.Message}";
        }
        if (result.problem is not null || result.escaped is not null) result.demo = null;
        return result;
    }

    /// <summary>The demo's level up and its replay ready in <paramref name="result"/>, or why it cannot play.</summary>
    private static void Boot(TitleDemoEntry entry, MenuSide side, Prepared result)
    {
        var path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(side.ListPath))!, entry.Replay);
        ReplayScript script;
        try
        {
            script = ReplayScript.Load(path, GameBoot.LevelCount(side.ContentRoot));
        }
        catch (ReplayException e)
        {
            result.problem = e.Message;
            return;
        }
        if (script.Level is null && script.LevelScene is null && script.Course is null)
        {
            result.problem = "it starts at the menu; a title demo must name its level.";
            return;
        }

        var demo = new World(0, new Log(new TitleDemoLogSink(side.MenuLog)), makeCurrent: false)
        {
            Paths = side.Paths,
            Files = NothingOnDisk.Instance,
            RethrowExceptions = side.RethrowExceptions,
            ScreenSize = side.ScreenSize,
        };
        // Settings of its own, on the disk that keeps nothing: the replay plays with the defaults it
        // was recorded with (not the player's switches), and its save has a store for its stamp.
        demo.Settings = SettingsStore.Open(NothingOnDisk.Instance, demo.Paths, demo.Log);
        demo.Settings.SetString(Language.GameStrings.SettingKey, side.Language);
        // The menu world's art, font and sounds are the demo's too: nothing is read or made twice.
        demo.SetService(side.Content);
        demo.Rendering.Sprites = side.Sprites;
        demo.UI.sprites = side.UiSprites;
        demo.UI.fontMetrics = side.FontMetrics;
        // A new world's audio is the silent back end until a host hands it a device: muted, as it should
        // be. Nor is its level's music made: a track is megabytes that nobody would hear.
        demo.Audio.neverHeard = true;
        string? problem;
        ReplayPlayer player;
        using (demo.MakeCurrent())
        {
            // Made before the boot: the replay's seed comes first, as when it was recorded.
            player = new ReplayPlayer(script, demo);
            try
            {
                problem = GameApp.Boot(demo, new GameStartOptions { ContentRoot = side.ContentRoot, Level = script.Level, LevelScene = script.LevelScene, Course = script.Course });
            }
            catch (Exception e) when (e is SceneLoadException or LevelLoadException or ReplayException)
            {
                problem = e.Message;
            }
            if (problem is null && demo.FindObjectOfType<GameLevelData>(includeInactive: true) is null) problem = "its level has no level state.";
            if (problem is null)
                foreach (var level in demo.FindObjectsOfType<GameLevelData>(includeInactive: true)) level.isPractice = true;
        }
        result.problem = problem;
        if (problem is not null) return;
        result.demo = demo;
        result.player = player;
        result.framesLeft = entry.Seconds is { } s ? (int)MathF.Round(s * ReplayScript.FramesPerSecond) : int.MaxValue;
    }

    /// <summary>The demo's first frames, as the menu's Update would play them.</summary>
    private static void PlayAhead(Prepared result, int frames)
    {
        var demo = result.demo!;
        using var current = demo.MakeCurrent();
        for (int f = 0; f < frames; f++)
        {
            if (result.framesLeft-- <= 0 || !BeginFrame(result))
            {
                result.over = result.problem is null;
                return;
            }
            result.played++;
            demo.Frame(HeadlessRunner.FrameSeconds);
            if (demo.ExceptionCount > 0)
            {
                result.problem = $"the level failed while playing ({demo.ExceptionCount} error(s), logged above).";
                return;
            }
        }
    }

    private static bool BeginFrame(Prepared result)
    {
        try
        {
            return result.player!.BeginFrame();
        }
        catch (ReplayException e)
        {
            result.problem = e.Message;
            return false;
        }
    }

    private void Fail(string problem)
    {
        int i = (_next + _entries.Count - 1) % _entries.Count;
        _broken[i] = true;
        world.Log.Warning($"The title demo {_entries[i].Replay} is left out: {problem}");
    }

    private void Stop()
    {
        if (ReferenceEquals(world.Rendering.Backdrop, _demo?.Rendering)) world.Rendering.Backdrop = null;
        _demo = null;
        _player = null;
        _shifted = null;
    }

    private void ShowDemo(bool playing)
    {
        foreach (var go in plainMenuOnly) go.SetActive(!playing);
        veil?.SetActive(playing);
    }
}
