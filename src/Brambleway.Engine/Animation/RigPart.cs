using System.Numerics;

namespace Brambleway.Engine.Animation;

/// <summary>One part of a cut-out rig: its sprite, its parent part (null: the rig's root), its place relative to the parent's pivot, and its drawing order within the rig.</summary>
public sealed record RigPart(string name, string sprite, string? parent, Vector2 position, int order, float rotation = 0f, Vector2? scale = null);
