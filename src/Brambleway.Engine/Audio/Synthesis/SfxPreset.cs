namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>A sound effect recipe: one or more layers mixed, then scaled to a peak level.</summary>
public sealed class SfxPreset
{
    public SfxPreset(string name, IReadOnlyList<SfxLayer> layers, double volume)
    {
        if (layers.Count == 0) throw new ArgumentException("An effect needs at least one layer.", nameof(layers));
        Name = name;
        Layers = layers;
        Volume = volume;
    }

    public string Name { get; }
    public IReadOnlyList<SfxLayer> Layers { get; }
    /// <summary>Peak level relative to the loudest an effect may be (1 = the effect ceiling).</summary>
    public double Volume { get; }
    /// <summary>Tanh saturation amount; raises the loudness of spiky noise bursts without
    /// raising their peak. 0 leaves the mix clean.</summary>
    public double Drive { get; init; }

    /// <summary>Length of the rendered effect in seconds.</summary>
    public double Duration
    {
        get
        {
            double end = 0;
            foreach (SfxLayer layer in Layers) end = Math.Max(end, layer.EndTime);
            return end;
        }
    }
}
