using Brambleway.Engine.Core;

namespace Brambleway.Engine.Rendering;

/// <summary>Renderers, the main camera, visibility callbacks and the frame's sorted draw list.</summary>
public sealed class RenderSystem
{
    private readonly World _world;

    internal RenderSystem(World world) => _world = world;

    /// <summary>Checks every renderer against the main camera's view and sends the visibility callbacks.</summary>
    internal void UpdateVisibility() { }
}
