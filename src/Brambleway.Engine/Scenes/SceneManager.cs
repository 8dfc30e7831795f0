using Brambleway.Engine.Core;

namespace Brambleway.Engine.Scenes;

/// <summary>Scenes by name, built by registered builders; loading keeps objects marked to survive.</summary>
public sealed class SceneManager
{
    private readonly World _world;

    internal SceneManager(World world) => _world = world;

    /// <summary>Once per frame: advances an asynchronous load in progress.</summary>
    internal void Update() { }
}
