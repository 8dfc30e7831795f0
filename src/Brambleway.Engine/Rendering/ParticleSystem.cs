using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Rendering;

/// <summary>
/// A small particle emitter: a rate and bursts, lifetimes, speeds within a cone, gravity, size and
/// colour from start to end. Particles live in world space in a fixed pool, so a running system
/// allocates nothing. It draws from its own random source, never the world's, so effects do not
/// change gameplay draws and replays stay exact.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float lifetime;
        public float rotation;
        public float spin;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitAccumulator;
    private float _elapsed;
    private RandomSource? _random;

    public string? sprite { get; set; }
    public int maxParticles { get; set; } = 64;
    public bool playOnAwake { get; set; } = true;
    public bool loop { get; set; } = true;
    /// <summary>Seconds a non-looping system emits for.</summary>
    public float duration { get; set; } = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;
    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int burstCount { get; set; }
    public Vector2 lifetime { get; set; } = new(0.5f, 1f);
    public Vector2 startSpeed { get; set; } = new(1f, 2f);
    /// <summary>Direction of emission in degrees (90 = up) and the spread around it.</summary>
    public float angle { get; set; } = 90f;
    public float spread { get; set; } = 30f;
    /// <summary>Random offset of the birth point around the emitter, in world units.</summary>
    public Vector2 shapeSize { get; set; }
    public float gravityScale { get; set; }
    public float drag { get; set; }
    public float startSize { get; set; } = 0.2f;
    public float endSize { get; set; } = 0.1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    public Vector2 spinSpeed { get; set; }

    public bool isPlaying { get; private set; }
    public int particleCount => _count;

    public void Play()
    {
        EnsurePool();
        isPlaying = true;
        _elapsed = 0;
        _emitAccumulator = 0;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        EnsurePool();
        var origin = transform.position;
        var r = _random!;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            float a = (angle + r.Range(-spread, spread)) * (MathF.PI / 180f);
            float speed = r.Range(startSpeed.X, startSpeed.Y);
            var offset = new Vector2(r.Range(-0.5f, 0.5f) * shapeSize.X, r.Range(-0.5f, 0.5f) * shapeSize.Y);
            _particles[_count++] = new Particle
            {
                position = new Vector2(origin.X, origin.Y) + offset,
                velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed,
                lifetime = MathF.Max(0.01f, r.Range(lifetime.X, lifetime.Y)),
                spin = r.Range(spinSpeed.X, spinSpeed.Y),
            };
        }
    }

    internal override void OnAwakeInternal()
    {
        EnsurePool();
        if (playOnAwake) Play();
    }

    private void EnsurePool()
    {
        _random ??= new RandomSource(world.Random.seed ^ instanceId);
        if (_particles.Length != maxParticles) Array.Resize(ref _particles, Math.Max(1, maxParticles));
        _count = Math.Min(_count, _particles.Length);
    }

    /// <summary>Advances emission and particles by the frame's scaled time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (isPlaying)
        {
            _elapsed += dt;
            if (!loop && _elapsed > duration) isPlaying = false;
            else
            {
                _emitAccumulator += rateOverTime * dt;
                int n = (int)_emitAccumulator;
                if (n > 0)
                {
                    _emitAccumulator -= n;
                    Emit(n);
                }
            }
        }
        var gravity = new Vector2(0, -9.8f * gravityScale);
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            i++;
        }
    }

    protected override bool BoundsFollowTransform => false;

    public override (Vector2 Min, Vector2 Max) GetBounds()
    {
        var p = transform.position;
        var min = new Vector2(p.X, p.Y);
        var max = min;
        for (int i = 0; i < _count; i++)
        {
            min = Vector2.Min(min, _particles[i].position);
            max = Vector2.Max(max, _particles[i].position);
        }
        var pad = new Vector2(MathF.Max(startSize, endSize));
        return (min - pad, max + pad);
    }

    internal override void AddDrawItems(List<DrawItem> items, RenderSystem system)
    {
        if (sprite is null) return;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.age / p.lifetime;
            float s = startSize + (endSize - startSize) * t;
            items.Add(new DrawItem
            {
                kind = DrawKind.Particle,
                sprite = sprite,
                position = p.position,
                rotation = p.rotation,
                scale = Vector2.One,
                size = new Vector2(s),
                pivot = new Vector2(0.5f),
                color = Color.Lerp(startColor, endColor, t),
                sortLayer = sortingLayerIndex,
                sortOrder = sortingOrder,
                tiebreak = ((long)instanceId << 20) + i,
            });
        }
    }
}
