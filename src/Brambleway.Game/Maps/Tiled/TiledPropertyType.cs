namespace Brambleway.Game.Maps.Tiled;

/// <summary>The value types Tiled writes for custom properties.</summary>
public enum TiledPropertyType { String, Int, Float, Bool, Color, File, Object, Class }
