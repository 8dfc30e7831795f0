using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Items;

/// <summary>
/// Plays a looping flipbook on a sprite (a coin turning). Each copy starts
/// at a frame picked from its position, so a row of coins never turns in lockstep.
/// </summary>
public sealed class SpriteSpin : Script
{
    public SpriteRenderer? target;
    public string[] frames = Array.Empty<string>();
    public float framesPerSecond = 10f;

    private float _phase;

    protected override void Start()
    {
        var p = transform.position;
        _phase = MathF.Abs(p.X * 0.37f + p.Y * 0.61f) % 1f * frames.Length;
    }

    protected override void Update()
    {
        if (target is null || frames.Length == 0) return;
        int frame = (int)(Time.time * framesPerSecond + _phase) % frames.Length;
        target.sprite = frames[frame];
    }
}
