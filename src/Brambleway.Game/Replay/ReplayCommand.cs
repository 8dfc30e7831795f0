using Brambleway.Engine.Platform;

namespace Brambleway.Game.Replay;

/// <summary>
/// One primitive step of a replay, with the line it came from. Press and release carry the keys and
/// buttons; a frame wait its frame count; a conditional wait its condition and frame limit.
/// </summary>
public sealed record ReplayCommand(ReplayCommandKind Kind, int Line)
{
    public Key[] Keys { get; init; } = Array.Empty<Key>();
    public GamepadButton[] Buttons { get; init; } = Array.Empty<GamepadButton>();
    public int Frames { get; init; }
    public ReplayCondition? Condition { get; init; }
    /// <summary>Frames a conditional wait may take before the replay stops as broken.</summary>
    public int Limit { get; init; }
}
