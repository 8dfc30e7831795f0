using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for start-up and for what a drawn frame costs: the smallest MonoGame window that
// draws one sprite. It reports the same line as the game when BRAMBLEWAY_REPORT_STARTUP is set, then
// quits. With --frames N it draws N frames of --sprites K sprites (500) and prints the same frame
// line as the game's BRAMBLEWAY_REPORT_FRAMES: --no-vsync turns the swap interval off, --fixed
// paces the frames at 60 a second with MonoGame's own fixed step.
int frames = 0, sprites = 500;
bool vsync = true, fixedStep = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--sprites" when i + 1 < args.Length: sprites = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--no-vsync": vsync = false; break;
        case "--fixed": fixedStep = true; break;
        default: Console.Error.WriteLine($"Unknown option '{args[i]}'."); return 2;
    }
}
using var game = new BareGame(frames, sprites, vsync, fixedStep);
game.Run();
return 0;

internal sealed class BareGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private SpriteBatch _batch = null!;
    private Texture2D _sprite = null!;
    private bool _reported;
    private readonly int _frames;
    private readonly int _sprites;
    private readonly FrameReport _report = new();
    private int _drawn;

    public BareGame(int frames, int sprites, bool vsync, bool fixedStep)
    {
        _frames = frames;
        _sprites = frames > 0 ? sprites : 1;
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = vsync };
        IsFixedTimeStep = fixedStep;
        TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
        Window.Title = "Bare window";
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _sprite = new Texture2D(GraphicsDevice, 64, 64);
        var pixels = new Color[64 * 64];
        Array.Fill(pixels, Color.Orange);
        _sprite.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _batch.Begin();
        if (_sprites == 1) _batch.Draw(_sprite, new Vector2(600, 320), Color.White);
        else
        {
            // Spread over the window and moving, as a game's sprites would be.
            float t = (float)gameTime.TotalGameTime.TotalSeconds;
            for (int i = 0; i < _sprites; i++)
                _batch.Draw(_sprite, new Vector2((i * 97 + t * 60) % 1240, (i * 61) % 680), Color.White);
        }
        _batch.End();
        base.Draw(gameTime);
        if (_frames > 0)
        {
            _report.Frame(++_drawn);
            if (_drawn >= _frames)
            {
                Console.WriteLine(_report.Line(_drawn));
                Exit();
            }
            return;
        }
        if (_reported) return;
        _reported = true;
        Console.WriteLine(StartupReport.Line());
        Exit();
    }
}

internal static class StartupReport
{
    public static string Line()
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        return $"startup first-frame-ms={ms:0} peak-rss-kb={PeakRssKb()}";
    }

    private static long PeakRssKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim());
        return -1;
    }
}

/// <summary>Drawn frames a second and CPU time per drawn frame, counted from the 60th frame (after start-up).</summary>
internal sealed class FrameReport
{
    private const int Skip = 60;
    private long _start;
    private TimeSpan _cpu;

    public void Frame(int drawn)
    {
        if (drawn != Skip) return;
        _start = Stopwatch.GetTimestamp();
        _cpu = Process.GetCurrentProcess().TotalProcessorTime;
    }

    public string Line(int drawn)
    {
        int counted = drawn - Skip;
        double seconds = Stopwatch.GetElapsedTime(_start).TotalSeconds;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpu).TotalMilliseconds;
        return counted <= 0 ? "frames too-few" : FormattableString.Invariant($"frames drawn={counted} fps={counted / seconds:0.0} cpu-ms-per-frame={cpu / counted:0.00} cores={cpu / 1000 / seconds:0.00}");
    }
}
