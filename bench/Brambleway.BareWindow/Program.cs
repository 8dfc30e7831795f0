using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for start-up: the smallest MonoGame window that draws one sprite. It reports the
// same line as the game when BRAMBLEWAY_REPORT_STARTUP is set, then quits.
using var game = new BareGame();
game.Run();

internal sealed class BareGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private SpriteBatch _batch = null!;
    private Texture2D _sprite = null!;
    private bool _reported;

    public BareGame()
    {
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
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
        _batch.Draw(_sprite, new Vector2(600, 320), Color.White);
        _batch.End();
        base.Draw(gameTime);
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
