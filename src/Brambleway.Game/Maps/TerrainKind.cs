namespace Brambleway.Game.Maps;

/// <summary>What a tile is for the physics: ground, a platform you jump through, water, or nothing.</summary>
public enum TerrainKind { None, Decoration, Water, OneWay, Solid }
