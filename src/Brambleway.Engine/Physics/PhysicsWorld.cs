using Brambleway.Engine.Core;

namespace Brambleway.Engine.Physics;

/// <summary>The world's 2D physics over Aether.Physics2D.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One fixed step: transforms pushed to bodies, the solver step, bodies written back, then contact callbacks.</summary>
    internal void FixedStep(float dt) { }
}
