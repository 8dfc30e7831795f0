using Brambleway.Engine.Platform;

namespace Brambleway.Harness;

/// <summary>
/// Plays the hero's keyboard controls at random but with a player's timing: runs left or right
/// held 0.3-2 s (mostly right, the way levels go), jumps of varied height, some doubled, taps of
/// near attack and shot, the odd slide while running. Same seed, same key sequence. Call
/// <see cref="Tick"/> once before each frame; it allocates nothing.
/// </summary>
public sealed class InputBot
{
    public const Key RightKey = Key.Right;
    public const Key LeftKey = Key.Left;
    public const Key JumpKey = Key.Space;
    public const Key SlideKey = Key.Down;
    public const Key AttackKey = Key.J;
    public const Key ShotKey = Key.K;

    private readonly InputState _input;
    private readonly Random _random;

    private Key _run = Key.None;
    private float _runLeft;

    private float _untilJump;
    private float _jumpHeldLeft;
    private float _untilSecondJump = -1;

    private float _untilAttack;
    private float _attackHeldLeft;
    private float _untilShot;
    private float _shotHeldLeft;
    private float _untilSlide;
    private float _slideHeldLeft;

    public InputBot(InputState input, int seed)
    {
        _input = input;
        _random = new Random(seed);
        _untilJump = Range(0.4f, 2.5f);
        _untilAttack = Range(1f, 5f);
        _untilShot = Range(2f, 8f);
        _untilSlide = Range(4f, 12f);
    }

    /// <summary>Key presses so far (each key going down counts once).</summary>
    public int Presses { get; private set; }

    public int Jumps { get; private set; }
    public int DoubleJumps { get; private set; }

    /// <summary>Advances the bot by one frame of <paramref name="dt"/> seconds and sets the held keys.</summary>
    public void Tick(float dt)
    {
        TickRun(dt);
        TickJump(dt);
        TickTap(ref _untilAttack, ref _attackHeldLeft, AttackKey, dt, 1f, 5f);
        TickTap(ref _untilShot, ref _shotHeldLeft, ShotKey, dt, 2f, 8f);
        TickSlide(dt);
    }

    /// <summary>Lets go of every key the bot may hold.</summary>
    public void ReleaseAll()
    {
        foreach (var key in new[] { RightKey, LeftKey, JumpKey, SlideKey, AttackKey, ShotKey }) _input.SetKey(key, false);
        _run = Key.None;
    }

    private void TickRun(float dt)
    {
        _runLeft -= dt;
        if (_runLeft > 0) return;
        if (_run != Key.None) _input.SetKey(_run, false);
        double roll = _random.NextDouble();
        _run = roll < 0.7 ? RightKey : roll < 0.9 ? LeftKey : Key.None;
        _runLeft = _run == Key.None ? Range(0.2f, 1f) : Range(0.3f, 2f);
        if (_run != Key.None) Press(_run);
    }

    private void TickJump(float dt)
    {
        if (_jumpHeldLeft > 0)
        {
            _jumpHeldLeft -= dt;
            if (_jumpHeldLeft <= 0) _input.SetKey(JumpKey, false);
            return;
        }
        if (_untilSecondJump >= 0)
        {
            _untilSecondJump -= dt;
            if (_untilSecondJump >= 0) return;
            DoubleJumps++;
            StartJump(Range(0.1f, 0.2f));
            return;
        }
        _untilJump -= dt;
        if (_untilJump > 0) return;
        Jumps++;
        // Held from a tap to a long press: jump height follows the hold in most platformers.
        StartJump(Range(0.08f, 0.35f));
        _untilSecondJump = _random.NextDouble() < 0.35 ? Range(0.15f, 0.4f) : -1;
        _untilJump = Range(0.4f, 2.5f);
    }

    private void StartJump(float hold)
    {
        Press(JumpKey);
        _jumpHeldLeft = hold;
    }

    private void TickTap(ref float until, ref float heldLeft, Key key, float dt, float minGap, float maxGap)
    {
        if (heldLeft > 0)
        {
            heldLeft -= dt;
            if (heldLeft <= 0) _input.SetKey(key, false);
            return;
        }
        until -= dt;
        if (until > 0) return;
        Press(key);
        heldLeft = Range(0.04f, 0.12f);
        until = Range(minGap, maxGap);
    }

    private void TickSlide(float dt)
    {
        if (_slideHeldLeft > 0)
        {
            _slideHeldLeft -= dt;
            if (_slideHeldLeft <= 0) _input.SetKey(SlideKey, false);
            return;
        }
        _untilSlide -= dt;
        if (_untilSlide > 0 || _run == Key.None) return;
        Press(SlideKey);
        _slideHeldLeft = Range(0.3f, 0.8f);
        _untilSlide = Range(4f, 12f);
    }

    private void Press(Key key)
    {
        _input.SetKey(key, true);
        Presses++;
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
