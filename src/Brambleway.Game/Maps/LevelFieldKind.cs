namespace Brambleway.Game.Maps;

/// <summary>The kinds of prefab field a level can set by name.</summary>
public enum LevelFieldKind { Int, Float, Bool, String, Vector2, Color, Enum, GameObject, Transform, Class }
