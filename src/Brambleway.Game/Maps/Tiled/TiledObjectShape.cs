namespace Brambleway.Game.Maps.Tiled;

/// <summary>What a Tiled object is drawn as; it decides where the object's origin sits.</summary>
public enum TiledObjectShape { Rectangle, Point, Ellipse, Polygon, Polyline, Tile, Text }
