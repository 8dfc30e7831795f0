namespace Brambleway.Engine.Audio;

/// <summary>
/// A named group of sources sharing one gain (the music, the effects), applied on top of each
/// source's own volume and under the master volume. Sources on no bus play at full bus gain.
/// </summary>
public sealed class AudioBus
{
    private readonly AudioSystem _system;
    private float _volume = 1f;

    internal AudioBus(AudioSystem system, string name)
    {
        _system = system;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Gain of every source on the bus, 0..1; a change reaches the sounding voices at once.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _volume) return;
            _volume = clamped;
            _system.RefreshVolumes();
        }
    }
}
