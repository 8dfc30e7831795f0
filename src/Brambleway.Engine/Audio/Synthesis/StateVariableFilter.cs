namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>
/// Trapezoidal state-variable filter: stays stable while its cutoff sweeps fast, which the
/// effects do constantly (a closing low-pass is most of an explosion's shape).
/// </summary>
internal struct StateVariableFilter
{
    private double _ic1, _ic2;
    private double _a1, _a2, _a3, _k;

    public void SetCutoff(double cutoffHz, double resonance, double sampleRate)
    {
        double fc = Math.Clamp(cutoffHz, 10.0, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / sampleRate);
        _k = 2.0 - 2.0 * Math.Clamp(resonance, 0.0, 0.95);
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; returns the low-pass output and gives the high-pass.</summary>
    public double Process(double input, out double highPass)
    {
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        highPass = input - _k * v1 - v2;
        return v2;
    }
}
