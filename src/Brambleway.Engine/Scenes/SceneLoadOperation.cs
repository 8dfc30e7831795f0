using Brambleway.Engine.Core;

namespace Brambleway.Engine.Scenes;

/// <summary>
/// An asynchronous scene load; yield it from a coroutine to wait for the end. <see cref="progress"/>
/// is 0 while waiting to start, 0.1 once the old scene is gone, grows as the builder reports its
/// steps and is 1 only when done. A load that failed is done, with <see cref="failed"/> and
/// <see cref="error"/> set.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; private set; }
    public bool failed { get; private set; }
    /// <summary>Why the load failed (null while it has not).</summary>
    public string? error { get; private set; }

    public override bool keepWaiting => !isDone;

    internal IEnumerator<float>? steps;

    internal void Succeed()
    {
        progress = 1f;
        isDone = true;
    }

    internal void Fail(string reason)
    {
        error = reason;
        failed = true;
        isDone = true;
    }

    public override string ToString() =>
        $"SceneLoadOperation({sceneName}, {(failed ? "failed: " + error : isDone ? "done" : $"{progress:P0}")})";
}
