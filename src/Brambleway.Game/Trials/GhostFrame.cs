namespace Brambleway.Game.Trials;

/// <summary>Where the hero was in one frame of a run: its feet, its facing, and the clip it showed at what time.</summary>
public readonly record struct GhostFrame(float x, float y, bool facingLeft, short state, float clipTime);
