using Brambleway.Engine.Core;

namespace Brambleway.Engine.Audio;

/// <summary>The world's sound sources and the backend that plays them.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;

    /// <summary>Once per frame: advances playback state of every source.</summary>
    internal void Update() { }
}
