using System.Diagnostics;
using Brambleway.Desktop.Art;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game;
using Brambleway.Game.Gallery;
using Brambleway.Game.Options;
using Brambleway.Game.Replay;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XColor = Microsoft.Xna.Framework.Color;

namespace Brambleway.Desktop.Host;

/// <summary>
/// The MonoGame window around the engine. Each drawn frame samples the devices, then runs as many
/// 1/60 s game frames as the real time since the last one makes due (none, one or several, see
/// <see cref="FrameClock"/>), and draws the picture the latest of them left: the draw lists are
/// taken at the engine's draw point, before the end-of-frame destroys. The picture is letterboxed
/// to 16:9. Losing focus pauses the game; closing writes settings through the quit event.
/// </summary>
public sealed class BramblewayGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly List<DrawItem> _drawItems = new(1024);
    private readonly List<Brambleway.Engine.UI.UiDrawItem> _uiItems = new(256);
    private UiRenderer _uiRenderer = null!;
    private readonly InputMapper _input = new();
    private readonly FrameClock _clock = new();
    private FramePacer? _pacer;
    private FrameRateCap _cap = FrameRateCap.Display;
    private string? _capText;
    private double _displaySeconds = FrameClock.FrameSeconds;
    private double _lastTick = double.NaN;
    private long _gameFramesRun;
    private readonly FrameReport? _frameReport = Environment.GetEnvironmentVariable("BRAMBLEWAY_REPORT_FRAMES") == "1" ? new() : null;
    private SpriteBatch _batch = null!;
    private ISpriteSource _sprites = null!;
    private WorldRenderer _worldRenderer = null!;
    private Camera? _drawCamera;
    private TextRenderer? _text;
    private Texture2D _white = null!;
    private Rectangle _view;
    private int _framesDrawn;
    private bool _showOverlay;
    private bool _pausedByFocus;
    private KeyboardState _previousKeys;
    private double _lastFrameMs;
    private long _lastFrameBytes;
    private RenderTarget2D? _offscreen;
    // Game frames still to run in this drawn frame: only the last one's draw point fills the lists.
    private int _framesLeftInDraw;
    private bool _fullscreen;
    private Rectangle _windowed;

    public BramblewayGame(HostOptions options, Log log)
    {
        _options = options;
        World = new World(options.Seed, log);
        if (options.Paths is not null) World.Paths = options.Paths;
        if (options.Settings is not null) World.Settings = options.Settings;
        // Content loads on workers while MonoGame opens the window: the atlas, the sounds, the animations.
        _artLoad = StartArtLoad();
        var content = GameContent.For(World);
        Task.Run(() => _ = content.Animations);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.Screenshot is null && !(options.FrameRateCap ?? FrameRateCap.From(options.Settings)).IsUnlimited,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        // Replays and recordings advance 1/60 s per update; pacing the updates at 60 Hz keeps them at real speed on any display.
        if ((options.Replay is not null || options.Record is not null) && options.Screenshot is null)
        {
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(ReplaySession.FrameSeconds);
        }
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Brambleway";
        Activated += (_, _) => SetFocusPause(false);
        Deactivated += (_, _) => SetFocusPause(true);
        Exiting += (_, _) =>
        {
            _replay?.Close();
            World.SendApplicationQuit();
        };
        Window.KeyDown += (_, e) => _input.NoteKeyDown(e.Key);
        World.Draw += TakeDrawLists;
    }

    /// <summary>True when every drawn frame advances the game by exactly one 1/60 s frame (screenshots, replays, tests).</summary>
    private bool OneGameFramePerDraw => _options.Screenshot is not null || _options.Replay is not null || _options.Record is not null || _options.FixedFrameTime;

    public World World { get; }

    /// <summary>The process exit code once the window closed: 2 when a replay broke while playing.</summary>
    public int ExitCode => _replay?.Failure is null ? 0 : 2;

    /// <summary>Frames presented so far.</summary>
    public int FramesDrawn => _framesDrawn;

    /// <summary>Draw calls of the last frame (SpriteBatch flushes).</summary>
    public long DrawCalls { get; private set; }

    /// <summary>The letterboxed view in window pixels.</summary>
    public Rectangle View => _view;

    /// <summary>What the last picture's world pass drew, hid and drew without blending (tests).</summary>
    internal (int Drawn, int Hidden, int Opaque) WorldPass => (_worldRenderer.ItemsDrawn, _worldRenderer.ItemsHidden, _worldRenderer.ItemsOpaque);

    /// <summary>Where the pictures come from (tests).</summary>
    internal ISpriteSource SpriteSource => _sprites;

    /// <summary>The world's draw list of the picture last drawn (tests).</summary>
    internal IReadOnlyList<DrawItem> DrawItems => _drawItems;

    /// <summary>Set by tests: sprites come from this source instead of the art atlas.</summary>
    public Func<GraphicsDevice, ISpriteSource>? SpriteSourceFactory { get; init; }

    private MonoGameAudioBackend? _audio;
    /// <summary>--replay / --record; null for a normal session.</summary>
    private ReplaySession? _replay;

    protected override void Initialize()
    {
        base.Initialize();
        if (_options.Fullscreen) SetFullscreen(true);
        _audio = MonoGameAudioBackend.TryCreate(out var noSound);
        if (_audio is not null) World.Audio.UseBackend(_audio);
        else World.Audio.ReportNoDevice(noSound ?? "unknown reason");
        UpdateView();
        Window.ClientSizeChanged += (_, _) => UpdateView();
        if (!SdlEvents.TryWatch(out var noWatch)) World.Log.Info($"Quick clicks may be missed: {noWatch}.");
        if (!OneGameFramePerDraw)
        {
            int hz = SdlEvents.RefreshRate();
            _displaySeconds = 1.0 / (hz is >= 24 and <= 500 ? hz : 60);
            _pacer = new FramePacer(_displaySeconds);
            ApplyCap();
        }
        if (_loading is null) StartGame();
    }

    private void StartGame()
    {
        // Opened before the game boots so a replay's seed is in place first; Program checked that it parses.
        _replay = ReplaySession.Open(World, _options.Replay, _options.Record);
        GameApp.Boot(World, new GameStartOptions { ContentRoot = _options.WatchMaps ? GameApp.FindEditableContentRoot() : GameApp.FindContentRoot(), Level = _options.Level ?? _replay?.Level, LevelScene = _options.LevelScene ?? _replay?.LevelScene, Course = _options.Level is null ? _replay?.Course : null, WatchMaps = _options.WatchMaps });
        if (_options.Gallery) GalleryScene.Load(World);
        // Read after the boot checked the stored options; the window follows every later change at once.
        OptionsState.Of(World).OnChanged += ApplyOption;
        ApplyGameSpeed();
        UpdateView();
        if (!GameOptions.IsOn(World, GameOptions.Vsync)) ApplyOption(GameOptions.Vsync);
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData(new[] { XColor.White });
        if (SpriteSourceFactory is not null) UseSprites(SpriteSourceFactory(GraphicsDevice));
        else _loading = new LoadingScreen(GraphicsDevice, _batch, _white, GameApp.FindContentRoot());
    }

    private LoadingScreen? _loading;
    private readonly LoadProgress _artProgress = new();
    private double _firstFrameMs = -1;

    /// <summary>True while the loading screen shows: the art or the sound effects are still being made.</summary>
    public bool IsLoading => _loading is not null;

    /// <summary>Blocks until the art and sound are in and the game has booted (tests, which want the game at once).</summary>
    public void WaitUntilLoaded()
    {
        if (_loading is null) return;
        _artLoad?.Wait();
        _ = GameContent.For(World).Sounds;
        TryFinishLoading();
    }

    /// <summary>Once the workers are done: the atlas goes to the GPU and the game boots. False while they still work.</summary>
    private bool TryFinishLoading()
    {
        if (_loading is null) return true;
        if (_artLoad is { IsCompleted: false } || !GameContent.For(World).SoundsSettled) return false;
        UseSprites(LoadArt());
        _loading.Dispose();
        _loading = null;
        ReturnLoadingMemory(World.Log);
        StartGame();
        // Loading and booting took no game time: the clock starts afresh, rather than the next update
        // catching up a third of a second (20 frames, the menu's first ones and its demo's) before
        // the first picture.
        _lastTick = double.NaN;
        return true;
    }

    /// <summary>
    /// Loading leaves garbage behind: the cache files' read buffers, the sounds' working buffers on
    /// a first start (the art is rasterised in a builder process of its own, or here when that
    /// cannot run), the content's parsed text. The heap would keep the memory they grew it to for
    /// the whole run; one compacting collection as loading ends hands it back (about 40 MB of a
    /// warm start's 330, more on a first start).
    /// </summary>
    private static void ReturnLoadingMemory(Log log)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        log.Info($"Loading's garbage handed back in {clock.ElapsedMilliseconds} ms.");
    }

    /// <summary>Art 0..0.9, then the sounds: the atlas is by far the longer job on a first start.</summary>
    private float LoadFraction() =>
        (_artLoad?.IsCompleted == true ? 0.9f : 0.9f * _artProgress.Fraction) + (GameContent.For(World).SoundsSettled ? 0.1f : 0f);

    private void UseSprites(ISpriteSource sprites)
    {
        _sprites = sprites;
        if (_sprites is AtlasSpriteSource atlas)
        {
            _text = new TextRenderer(atlas);
            World.Rendering.Sprites = atlas.Atlas.Catalog;
        }
        _worldRenderer = new WorldRenderer(_batch, _sprites);
        if (_sprites is AtlasSpriteSource pages) World.Scenes.sceneLoaded += _ => UseSceneArt(pages);
        _uiRenderer = new UiRenderer(GraphicsDevice, _batch, _sprites, _text);
        if (_text is not null) World.UI.fontMetrics = ((AtlasSpriteSource)_sprites).Atlas.Font.Metrics;
    }

    private readonly HashSet<string> _sceneSprites = new(StringComparer.Ordinal);
    private RenderSystem? _backdropArt;

    /// <summary>At the scene load, not in a steady frame: its world's pages come up, the others' go.</summary>
    private void UseSceneArt(AtlasSpriteSource pages)
    {
        _sceneSprites.Clear();
        World.Rendering.CollectSpriteNames(_sceneSprites);
        // A level playing behind the menu draws its world's art as well.
        _backdropArt = World.Rendering.Backdrop;
        _backdropArt?.CollectSpriteNames(_sceneSprites);
        pages.UseWorldsOf(_sceneSprites);
    }

    /// <summary>The art the worker made, on the GPU; flat colours if it could not be made.</summary>
    private ISpriteSource LoadArt()
    {
        try
        {
            var atlas = (_artLoad ?? StartArtLoad()).GetAwaiter().GetResult();
            return new AtlasSpriteSource(GraphicsDevice, atlas, World.Log);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            World.Log.Error($"The art could not be loaded ({e.Message}); drawing flat colours instead.");
            return new FlatSpriteSource(GraphicsDevice);
        }
    }

    private Task<ArtAtlas>? _artLoad;

    /// <summary>
    /// Reads (or rasterises) the atlas on a worker, so it overlaps the window and GPU start-up;
    /// the pages go to the GPU once the device exists.
    /// </summary>
    private Task<ArtAtlas> StartArtLoad()
    {
        var paths = World.Paths;
        var size = _options.Fullscreen ? DesktopSize() : new Point(_options.Width, _options.Height);
        float scale = Math.Clamp(Letterbox.Fit(size.X, size.Y).Height / 720f, 0.5f, 3f);
        var log = World.Log;
        var progress = _artProgress;
        var builder = _options.ArtBuilder;
        Func<float, LoadProgress?, bool>? buildElsewhere = builder is null ? null
            : (s, p) => builder() is { } start && ArtCacheProcess.Build(start, s, p, log);
        // Only the shared art is read now; a world's pages are read as the first scene that draws them loads.
        return Task.Run(() => ArtPipeline.Load(GameApp.FindContentRoot(), Path.Combine(paths.CacheFolder, "atlas"), scale, log, progress, buildElsewhere,
            readGroups: group => group == ArtGroups.Shared));
    }

    /// <summary>The window's side of an option the player changed: the fullscreen, scaling, vsync and cap, the game speed.</summary>
    private void ApplyOption(string key)
    {
        switch (key)
        {
            case GameOptions.Fullscreen: SetFullscreen(GameOptions.IsOn(World, key)); break;
            case GameOptions.IntegerScaling: UpdateView(); break;
            case GameOptions.Vsync or FrameRateCap.SettingKey:
                _capText = null;
                ApplyCap();
                break;
            case GameOptions.GameSpeed: ApplyGameSpeed(); break;
        }
    }

    /// <summary>
    /// Slower play runs fewer game frames per real second, each still 1/60 s of game time, so the
    /// run is the same frame for frame. Replays and recordings pace their updates to it instead.
    /// </summary>
    private void ApplyGameSpeed()
    {
        _clock.Speed = GameOptions.Fraction(World, GameOptions.GameSpeed);
        if (IsFixedTimeStep && _options.Screenshot is null) TargetElapsedTime = TimeSpan.FromSeconds(ReplaySession.FrameSeconds / _clock.Speed);
    }

    private void UpdateView()
    {
        var bounds = GraphicsDevice.PresentationParameters.Bounds;
        // Before the boot the options are not checked yet: the plain fit until then.
        bool integer = _loading is null && GameOptions.IsOn(World, GameOptions.IntegerScaling);
        _view = _options.Offscreen ? Letterbox.Fit(_options.Width, _options.Height, integer) : Letterbox.Fit(bounds.Width, bounds.Height, integer);
        World.ScreenSize = new System.Numerics.Vector2(_view.Width, _view.Height);
    }

    private void SetFocusPause(bool paused)
    {
        // A screenshot run must not stall when the virtual display never gives focus; a replay or
        // recording must not pause either, or the run played back would differ from the one recorded.
        if (_options.Screenshot is not null || _replay is not null || _pausedByFocus == paused) return;
        _pausedByFocus = paused;
        if (paused) World.Input.ReleaseAll();
        World.SendApplicationPause(paused);
    }

    private (Vector2 Position, bool Down, bool Touch)? _injectedPointer;

    /// <summary>Tests press the window as a finger (or, with touch false, the mouse) would: window pixels, held or not, from the next frame.</summary>
    public void InjectPointer(Vector2 windowPosition, bool down, bool touch = true) => _injectedPointer = (windowPosition, down, touch);

    protected override void Update(GameTime gameTime)
    {
        // Screenshots, replays and recordings step exactly one frame per update so they show the same frames every time.
        int frames = OneGameFramePerDraw ? 1 : DueFrames();
        HandleHostKeys();
        if (!TryFinishLoading())
        {
            base.Update(gameTime);
            return;
        }
        if (_replay?.FeedsInput != true) _input.Sample(World.Input, _view, World.ScreenSize, IsActive || _options.Screenshot is not null, World.Log);
        _input.ForgetTaps();
        if (_injectedPointer is { } p) World.Input.SetPointer(99, InputMapper.ToView(p.Position, _view, World.ScreenSize), p.Down, p.Touch);
        for (int i = 0; i < frames; i++)
        {
            _framesLeftInDraw = frames - 1 - i;
            _replay?.BeforeFrame();
            var start = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            World.Frame((float)FrameClock.FrameSeconds);
            _gameFramesRun++;
            _lastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            _lastFrameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        _framesLeftInDraw = 0;
        if (World.QuitRequested) Exit();
        base.Update(gameTime);
    }

    /// <summary>The cap this window paces to: the command line's, else the player's setting.</summary>
    public FrameRateCap Cap => _cap;

    /// <summary>
    /// Paces the drawn frames and says how many game frames are due. A pass with none due waits
    /// until one is (a drawn frame with nothing new in it is fill for nothing), so the picture is
    /// drawn at most at the game's rate, and at the display's or the cap's rate below that. Only
    /// the unlimited cap draws every pass, to measure what a frame costs.
    /// </summary>
    private int DueFrames()
    {
        var pacer = _pacer!;
        if (_options.FrameRateCap is null) ApplyCap();
        bool wasSleeping = pacer.Sleeping;
        pacer.BeginFrame();
        if (pacer.Sleeping && !wasSleeping) World.Log.Info($"The display does not hold the frames to its refresh; pacing them at {1 / pacer.TargetSeconds:0} per second.");
        double now = pacer.Now;
        if (double.IsNaN(_lastTick)) _lastTick = now;
        int due = _clock.Advance(now - _lastTick);
        _lastTick = now;
        if (_cap.IsUnlimited) return due;
        for (int tries = 0; due == 0 && tries < 4; tries++)
        {
            now = pacer.WaitUntil(now + (FrameClock.FrameSeconds - _clock.Pending) / _clock.Speed);
            due = _clock.Advance(now - _lastTick);
            _lastTick = now;
        }
        return due;
    }

    /// <summary>Takes up the cap (again when the setting changed): vsync, and what the pacer aims at.</summary>
    private void ApplyCap()
    {
        if (_pacer is null) return;
        var cap = _options.FrameRateCap;
        if (cap is null)
        {
            string text = World.Settings?.GetString(FrameRateCap.SettingKey, "display") ?? "display";
            if (ReferenceEquals(text, _capText)) return;
            _capText = text;
            if (!FrameRateCap.TryParse(text, out var stored) && text != "display") World.Log.Warning($"The frame-rate cap '{text}' in the settings is not one of {string.Join(", ", FrameRateCap.Choices)}; using the display's rate.");
            cap = stored;
        }
        var value = cap.Value;
        bool vsyncWas = _graphics.SynchronizeWithVerticalRetrace;
        _cap = value;
        _pacer.Always = value.Hz > 0;
        _pacer.TargetSeconds = value.Hz > 0 ? 1.0 / value.Hz : value.IsDisplay ? _displaySeconds : 0;
        // Vsync off leaves the pacing to the cap; unlimited never waits for the display.
        bool vsync = !value.IsUnlimited && (_loading is not null || GameOptions.IsOn(World, GameOptions.Vsync));
        if (vsync != vsyncWas)
        {
            _graphics.SynchronizeWithVerticalRetrace = vsync;
            _graphics.ApplyChanges();
        }
        World.Log.Info($"Frame-rate cap: {value.Label}.");
    }

    /// <summary>
    /// The engine's draw point: what the frame shows, taken before the end-of-frame destroys so an
    /// object destroyed this frame is still in this frame's picture.
    /// </summary>
    private void TakeDrawLists()
    {
        if (_framesLeftInDraw > 0) return;
        // A new backdrop (the menu's next demo level) is a scene load of its own for the art.
        if (_sprites is AtlasSpriteSource pages && !ReferenceEquals(World.Rendering.Backdrop, _backdropArt)) UseSceneArt(pages);
        var picture = World.Rendering.Picture;
        picture.BuildDrawList(_drawItems);
        _drawCamera = picture.mainCamera;
        World.UI.BuildDrawList(_uiItems);
    }

    private void HandleHostKeys()
    {
        var keys = Keyboard.GetState();
        // A tap already over by now counts too; a held key's repeats do not.
        bool Pressed(Keys k) => keys.IsKeyDown(k) ? !_previousKeys.IsKeyDown(k) : _input.WasTapped(k);
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (IsActive && (Pressed(Keys.F11) || (alt && Pressed(Keys.Enter))))
        {
            SetFullscreen(!_fullscreen);
            // Remembered as the options' choice, once the game is up to keep it.
            if (_loading is null && _options.Screenshot is null) GameOptions.Set(World, GameOptions.Fullscreen, _fullscreen ? 1 : 0);
        }
        if (IsActive && Pressed(Keys.F3)) _showOverlay = !_showOverlay;
        _previousKeys = keys;
    }

    /// <summary>True while the window covers its display.</summary>
    public bool IsFullscreen => _fullscreen;

    /// <summary>
    /// Fullscreen is a borderless window laid over the whole display at the desktop's resolution,
    /// the picture letterboxed in it; the windowed size and place come back on the way out. It does
    /// not ask the window manager for its fullscreen state: where none answers (or one ignores the
    /// request) the window would stay small while the game drew for the whole display.
    /// </summary>
    public void SetFullscreen(bool on)
    {
        if (on == _fullscreen) return;
        var display = DisplayBounds();
        if (on) _windowed = new Rectangle(Window.Position, new Point(Window.ClientBounds.Width, Window.ClientBounds.Height));
        var target = on ? display : _windowed;
        _graphics.IsFullScreen = false;
        Window.IsBorderless = on;
        _graphics.PreferredBackBufferWidth = target.Width;
        _graphics.PreferredBackBufferHeight = target.Height;
        _graphics.ApplyChanges();
        Window.Position = target.Location;
        _fullscreen = on;
        UpdateView();
    }

    private Rectangle DisplayBounds() =>
        SdlEvents.DisplayBounds(Window.Handle) is { Width: > 0, Height: > 0 } bounds ? bounds : new Rectangle(Point.Zero, DesktopSize());

    private static Point DesktopSize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return mode.Width > 0 && mode.Height > 0 ? new Point(mode.Width, mode.Height) : new Point(1280, 720);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_options.Offscreen)
        {
            _offscreen ??= new RenderTarget2D(GraphicsDevice, _options.Width, _options.Height, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(_offscreen);
        }
        var metrics = GraphicsDevice.Metrics;
        // The bars are black on purpose; everything else is clipped to the view.
        GraphicsDevice.Clear(XColor.Black);
        GraphicsDevice.ScissorRectangle = _view;
        if (_loading is not null)
        {
            _loading.Draw(_view, LoadFraction(), gameTime.TotalGameTime.TotalSeconds);
            base.Draw(gameTime);
            if (_firstFrameMs < 0) _firstFrameMs = StartupReport.SinceProcessStart();
            return;
        }
        // The camera of the lists taken, not of now: a backdrop may have gone at the frame's end.
        var cam = _drawCamera;
        var bg = cam?.backgroundColor ?? default;
        _worldRenderer.Draw(_drawItems, cam, _view, new XColor(bg.r, bg.g, bg.b));
        _uiRenderer.Draw(_uiItems, _view);
        if (_showOverlay) DrawOverlay();
        (_sprites as AtlasSpriteSource)?.EndPicture();
        DrawCalls = GraphicsDevice.Metrics.DrawCount - metrics.DrawCount;
        if (_offscreen is not null) GraphicsDevice.SetRenderTarget(null);
        base.Draw(gameTime);
        _framesDrawn++;
        _frameReport?.Frame(_framesDrawn, _gameFramesRun);
        if (_framesDrawn == 1 && Environment.GetEnvironmentVariable("BRAMBLEWAY_REPORT_STARTUP") == "1")
        {
            // For the start-up benchmark: time from process start to the first presented frame and to the game's.
            Console.WriteLine(StartupReport.Line(_firstFrameMs));
            Exit();
        }
        if (_options.Screenshot is not null && _framesDrawn >= (_options.Frames ?? 60)) SaveScreenshotAndExit();
        else if (_options.Frames is { } limit && _framesDrawn >= limit)
        {
            if (_frameReport is not null) Console.WriteLine(_frameReport.Line(_framesDrawn, _gameFramesRun));
            Exit();
        }
    }

    private void DrawOverlay()
    {
        string line = $"{_lastFrameMs:0.00} ms  {_lastFrameBytes} B  {DrawCalls} draws  {World.LiveObjectCount} objects  {_worldRenderer.ItemsDrawn} sprites";
        if (_text is null)
        {
            Window.Title = "Brambleway  |  " + line;
            return;
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _text.Draw(_batch, line, new Vector2(_view.X + 12, _view.Y + 8), 22f * _view.Height / 720f, XColor.White, new XColor(42, 30, 46));
        _batch.End();
    }

    private void SaveScreenshotAndExit()
    {
        var pp = GraphicsDevice.PresentationParameters;
        int width = _offscreen?.Width ?? pp.BackBufferWidth, height = _offscreen?.Height ?? pp.BackBufferHeight;
        var data = new byte[width * height * 4];
        if (_offscreen is not null) _offscreen.GetData(data);
        else GraphicsDevice.GetBackBufferData(data);
        for (int i = 3; i < data.Length; i += 4) data[i] = 255;
        PngWriter.Write(_options.Screenshot!, width, height, data);
        World.Log.Info($"Screenshot saved: {Path.GetFullPath(_options.Screenshot!)} ({width}x{height}{(_offscreen is null ? "" : ", drawn offscreen")}).");
        Exit();
    }

    protected override void UnloadContent()
    {
        (_sprites as IDisposable)?.Dispose();
        _loading?.Dispose();
        _audio?.Dispose();
        _uiRenderer?.Dispose();
        _white?.Dispose();
        _offscreen?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
