using System.Diagnostics;
using Brambleway.Desktop.Art;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game;
using Brambleway.Game.Gallery;
using Brambleway.Game.Replay;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XColor = Microsoft.Xna.Framework.Color;

namespace Brambleway.Desktop.Host;

/// <summary>
/// The MonoGame window around the engine. Each MonoGame update runs one engine frame with the real
/// elapsed time (the engine does its own fixed steps), and the engine's draw list is drawn
/// letterboxed to 16:9. Losing focus pauses the game; closing writes settings through the quit event.
/// </summary>
public sealed class BramblewayGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly List<DrawItem> _drawItems = new(1024);
    private readonly List<Brambleway.Engine.UI.UiDrawItem> _uiItems = new(256);
    private UiRenderer _uiRenderer = null!;
    private readonly InputMapper _input = new();
    private readonly Stopwatch _frameClock = new();
    private SpriteBatch _batch = null!;
    private ISpriteSource _sprites = null!;
    private WorldRenderer _worldRenderer = null!;
    private TextRenderer? _text;
    private Texture2D _white = null!;
    private Rectangle _view;
    private int _framesDrawn;
    private bool _showOverlay;
    private bool _pausedByFocus;
    private KeyboardState _previousKeys;
    private double _lastFrameMs;
    private long _lastFrameBytes;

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
            SynchronizeWithVerticalRetrace = options.Screenshot is null,
            IsFullScreen = options.Fullscreen,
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
    }

    public World World { get; }

    /// <summary>The process exit code once the window closed: 2 when a replay broke while playing.</summary>
    public int ExitCode => _replay?.Failure is null ? 0 : 2;

    /// <summary>Frames presented so far.</summary>
    public int FramesDrawn => _framesDrawn;

    /// <summary>Draw calls of the last frame (SpriteBatch flushes).</summary>
    public long DrawCalls { get; private set; }

    /// <summary>The letterboxed view in window pixels.</summary>
    public Rectangle View => _view;

    /// <summary>Set by tests: sprites come from this source instead of the art atlas.</summary>
    public Func<GraphicsDevice, ISpriteSource>? SpriteSourceFactory { get; init; }

    private MonoGameAudioBackend? _audio;
    /// <summary>--replay / --record; null for a normal session.</summary>
    private ReplaySession? _replay;

    protected override void Initialize()
    {
        base.Initialize();
        _audio = MonoGameAudioBackend.TryCreate(out var noSound);
        if (_audio is not null) World.Audio.UseBackend(_audio);
        else World.Audio.ReportNoDevice(noSound ?? "unknown reason");
        UpdateView();
        Window.ClientSizeChanged += (_, _) => UpdateView();
        // Opened before the game boots so a replay's seed is in place first; Program checked that it parses.
        _replay = ReplaySession.Open(World, _options.Replay, _options.Record);
        GameApp.Boot(World, new GameStartOptions { Level = _options.Level ?? _replay?.Level });
        if (_options.Gallery) GalleryScene.Load(World);
        _frameClock.Start();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData(new[] { XColor.White });
        _sprites = SpriteSourceFactory?.Invoke(GraphicsDevice) ?? LoadArt();
        if (_sprites is AtlasSpriteSource atlas)
        {
            _text = new TextRenderer(atlas);
            World.Rendering.Sprites = atlas.Atlas.Catalog;
        }
        _worldRenderer = new WorldRenderer(_batch, _sprites);
        _uiRenderer = new UiRenderer(GraphicsDevice, _batch, _sprites, _text);
        if (_text is not null) World.UI.fontMetrics = ((AtlasSpriteSource)_sprites).Atlas.Font.Metrics;
    }

    /// <summary>Rasterises the art for this window's scale (or loads it from the cache); flat colours if that fails.</summary>
    private ISpriteSource LoadArt()
    {
        try
        {
            var atlas = (_artLoad ?? StartArtLoad()).GetAwaiter().GetResult();
            return new AtlasSpriteSource(GraphicsDevice, atlas);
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
        float scale = Math.Clamp(Letterbox.Fit(_options.Width, _options.Height).Height / 720f, 0.5f, 3f);
        var log = World.Log;
        return Task.Run(() => ArtPipeline.Load(GameApp.FindContentRoot(), Path.Combine(paths.CacheFolder, "atlas"), scale, log));
    }

    private void UpdateView()
    {
        var bounds = GraphicsDevice.PresentationParameters.Bounds;
        _view = Letterbox.Fit(bounds.Width, bounds.Height);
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
        HandleHostKeys();
        if (_replay?.FeedsInput != true) _input.Sample(World.Input, _view, World.ScreenSize, IsActive || _options.Screenshot is not null);
        _replay?.BeforeFrame();
        if (_injectedPointer is { } p) World.Input.SetPointer(99, InputMapper.ToView(p.Position, _view, World.ScreenSize), p.Down, p.Touch);
        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        // Screenshots and recordings step at exactly 60 Hz so they show the same frame every time.
        if (_options.Screenshot is not null || _replay is not null || _options.FixedFrameTime) dt = ReplaySession.FrameSeconds;
        var start = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        World.Frame(dt);
        _lastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        _lastFrameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        World.Rendering.BuildDrawList(_drawItems);
        World.UI.BuildDrawList(_uiItems);
        if (World.QuitRequested) Exit();
        base.Update(gameTime);
    }

    private void HandleHostKeys()
    {
        var keys = Keyboard.GetState();
        bool Pressed(Keys k) => keys.IsKeyDown(k) && !_previousKeys.IsKeyDown(k);
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (IsActive && (Pressed(Keys.F11) || (alt && Pressed(Keys.Enter))))
        {
            _graphics.IsFullScreen = !_graphics.IsFullScreen;
            _graphics.ApplyChanges();
            UpdateView();
        }
        if (IsActive && Pressed(Keys.F3)) _showOverlay = !_showOverlay;
        _previousKeys = keys;
    }

    protected override void Draw(GameTime gameTime)
    {
        var metrics = GraphicsDevice.Metrics;
        GraphicsDevice.Clear(XColor.Black);
        var cam = World.Rendering.mainCamera;
        if (cam is not null)
        {
            var bg = cam.backgroundColor;
            _batch.Begin();
            _batch.Draw(_white, _view, new XColor(bg.r, bg.g, bg.b));
            _batch.End();
        }
        _worldRenderer.Draw(_drawItems, cam, _view);
        _uiRenderer.Draw(_uiItems, _view);
        if (_showOverlay) DrawOverlay();
        DrawCalls = GraphicsDevice.Metrics.DrawCount - metrics.DrawCount;
        base.Draw(gameTime);
        _framesDrawn++;
        if (_framesDrawn == 1 && Environment.GetEnvironmentVariable("BRAMBLEWAY_REPORT_STARTUP") == "1")
        {
            // For the start-up benchmark: time from process start to the first presented frame.
            Console.WriteLine(StartupReport.Line());
            Exit();
        }
        if (_options.Screenshot is not null && _framesDrawn >= (_options.Frames ?? 60)) SaveScreenshotAndExit();
        else if (_options.Frames is { } limit && _framesDrawn >= limit) Exit();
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
        var data = new byte[pp.BackBufferWidth * pp.BackBufferHeight * 4];
        GraphicsDevice.GetBackBufferData(data);
        for (int i = 3; i < data.Length; i += 4) data[i] = 255;
        PngWriter.Write(_options.Screenshot!, pp.BackBufferWidth, pp.BackBufferHeight, data);
        World.Log.Info($"Screenshot saved: {Path.GetFullPath(_options.Screenshot!)} ({pp.BackBufferWidth}x{pp.BackBufferHeight}).");
        Exit();
    }

    protected override void UnloadContent()
    {
        (_sprites as IDisposable)?.Dispose();
        _audio?.Dispose();
        _uiRenderer?.Dispose();
        _white?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
