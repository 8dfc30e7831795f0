using Brambleway.Desktop.Art;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Brambleway.Desktop.Host;

/// <summary>
/// What the window shows while the art and sound are made on workers: the hero's head (drawn on a
/// worker of its own, so even it never holds up the first frame) over a progress bar. It needs
/// nothing from the atlas, which is exactly what it waits for. With a warm cache the art is usually
/// in before the first frame, so the head is only drawn once a loading frame is actually shown.
/// </summary>
internal sealed class LoadingScreen : IDisposable
{
    private const int EmblemPx = 192;
    private static readonly XColor Backdrop = new(28, 46, 34);
    private static readonly XColor Track = new(14, 24, 18);
    private static readonly XColor Fill = new(236, 176, 72);
    private static readonly XColor Frame = new(246, 226, 180);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly string _contentRoot;
    private Task<byte[]>? _emblemPixels;
    private Texture2D? _emblem;
    private float _shown;

    public LoadingScreen(GraphicsDevice device, SpriteBatch batch, Texture2D white, string contentRoot)
    {
        _device = device;
        _batch = batch;
        _white = white;
        _contentRoot = contentRoot;
    }

    /// <summary>Draws the screen into <paramref name="view"/>; <paramref name="progress"/> 0..1 never moves the bar back.</summary>
    public void Draw(Rectangle view, float progress, double seconds)
    {
        _shown = Math.Max(_shown, Math.Clamp(progress, 0f, 1f));
        // A thread of its own: on the pool it would queue behind the atlas's rasterising, which fills every core.
        _emblemPixels ??= Task.Factory.StartNew(() => IconSet.RenderRgba(Path.Combine(_contentRoot, IconSet.SourceArt), EmblemPx),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (_emblem is null && _emblemPixels.IsCompletedSuccessfully)
        {
            _emblem = new Texture2D(_device, EmblemPx, EmblemPx, false, SurfaceFormat.Color);
            _emblem.SetData(_emblemPixels.Result);
        }

        float unit = view.Height / 720f;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _batch.Draw(_white, view, Backdrop);
        var centre = new Vector2(view.Center.X, view.Y + view.Height * 0.45f);
        if (_emblem is not null)
        {
            // A gentle bob says the game is alive even when the bar waits on one long step.
            float size = 180f * unit, bob = MathF.Sin((float)seconds * 4f) * 6f * unit;
            var at = new Rectangle((int)(centre.X - size / 2), (int)(centre.Y - size / 2 + bob), (int)size, (int)size);
            _batch.Draw(_emblem, at, XColor.White);
        }
        int width = (int)(420 * unit), height = Math.Max(4, (int)(22 * unit)), border = Math.Max(1, (int)(3 * unit));
        var bar = new Rectangle(view.Center.X - width / 2, (int)(centre.Y + 140 * unit), width, height);
        _batch.Draw(_white, new Rectangle(bar.X - border, bar.Y - border, bar.Width + 2 * border, bar.Height + 2 * border), Frame);
        _batch.Draw(_white, bar, Track);
        _batch.Draw(_white, new Rectangle(bar.X, bar.Y, (int)(bar.Width * _shown), bar.Height), Fill);
        _batch.End();
    }

    public void Dispose() => _emblem?.Dispose();
}
