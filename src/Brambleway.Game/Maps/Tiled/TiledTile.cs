namespace Brambleway.Game.Maps.Tiled;

/// <summary>Per-tile data of a tileset: class (older Tiled: type), properties, own image.</summary>
public sealed record TiledTile(int Id, string Class, TiledProperties Properties, string? Image);
