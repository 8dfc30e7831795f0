using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>The world's UI: canvases, pointer dispatch and keyboard/gamepad focus.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Dispatches this frame's pointer presses and releases and menu navigation.</summary>
    internal void DispatchInput() { }
}
