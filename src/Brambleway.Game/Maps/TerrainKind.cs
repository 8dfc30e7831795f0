namespace Brambleway.Game.Maps;

/// <summary>
/// What a tile is for the physics: ground, a platform you jump through, water, or nothing. A slope
/// is ground below a line across the tile: a full diagonal rising to the right (up) or to the left
/// (down), or half of a gentle two-tile ramp (its low or high half), which the hero can walk up.
/// </summary>
public enum TerrainKind { None, Decoration, Water, OneWay, Solid, SlopeUp, SlopeDown, RampUpLow, RampUpHigh, RampDownHigh, RampDownLow }
