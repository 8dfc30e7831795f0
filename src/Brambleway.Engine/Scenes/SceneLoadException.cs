namespace Brambleway.Engine.Scenes;

/// <summary>A scene could not be loaded: unknown name, or its builder failed.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string sceneName, string message, Exception? inner = null) : base(message, inner) =>
        SceneName = sceneName;

    public string SceneName { get; }
}
