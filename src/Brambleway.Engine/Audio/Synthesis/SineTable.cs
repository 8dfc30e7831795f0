namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>
/// Sine by table lookup with linear interpolation: FM and vibrato need one or two sines per
/// sample, and Math.Sin was most of a score's render time. Error stays below 1e-6.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2 pi x) for x in cycles; any value, not only 0..1.</summary>
    public static double Cycle(double x)
    {
        double position = (x - Math.Floor(x)) * Size;
        int i = (int)position;
        double frac = position - i;
        return Table[i] + (Table[i + 1] - Table[i]) * frac;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }
}
