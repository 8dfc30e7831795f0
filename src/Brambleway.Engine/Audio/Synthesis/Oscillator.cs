namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>
/// One oscillator's running state. Square and saw edges are smoothed with polyBLEP so high notes
/// stay warm instead of buzzing with aliases; noise is a sample-and-hold of a fixed-seed generator,
/// so every render of the same content gives the same samples (the cache relies on that).
/// </summary>
internal struct Oscillator
{
    private double _phase;
    private double _noisePhase;
    private uint _rng;
    private float _noise;

    public Oscillator(uint seed)
    {
        _phase = 0;
        _noisePhase = 1;
        _rng = seed == 0 ? 0x9E3779B9u : seed;
        _noise = 0;
    }

    /// <summary>Next sample for <paramref name="frequency"/> Hz. For noise, frequency is how many
    /// times a second the noise takes a new value.</summary>
    public float Next(Waveform wave, double frequency, double duty, double sampleRate)
    {
        double dt = frequency / sampleRate;
        if (dt > 0.5) dt = 0.5;
        if (dt < 0) dt = 0;
        float value;
        switch (wave)
        {
            case Waveform.Square:
            {
                double t = _phase;
                double v = t < duty ? 1.0 : -1.0;
                v += Blep(t, dt);
                double t2 = t - duty;
                if (t2 < 0) t2 += 1.0;
                v -= Blep(t2, dt);
                // A narrow pulse is mostly low: removing its average keeps the mix centred, as
                // the coupling capacitor of a sound chip's output did.
                value = (float)(v - (2.0 * duty - 1.0));
                break;
            }
            case Waveform.Saw:
                value = (float)(2.0 * _phase - 1.0 - Blep(_phase, dt));
                break;
            case Waveform.Triangle:
                value = (float)(4.0 * Math.Abs(_phase - 0.5) - 1.0);
                break;
            case Waveform.Sine:
                value = (float)SineTable.Cycle(_phase);
                break;
            default:
                _noisePhase += frequency / sampleRate;
                if (_noisePhase >= 1.0)
                {
                    _noisePhase -= Math.Floor(_noisePhase);
                    _noise = NextRandom();
                }
                value = _noise;
                break;
        }
        _phase += dt;
        if (_phase >= 1.0) _phase -= 1.0;
        return value;
    }

    /// <summary>A white-noise value in -1..1 (xorshift).</summary>
    public float NextRandom()
    {
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
