using Brambleway.Engine.Core;

namespace Brambleway.Engine.Animation;

/// <summary>Advances every active animator once per frame, after the coroutines.</summary>
public sealed class AnimatorSystem
{
    private readonly World _world;

    internal AnimatorSystem(World world) => _world = world;

    internal void Advance() { }
}
