using Brambleway.Engine.Core;

namespace Brambleway.Game;

/// <summary>
/// The game's sorting layers, back to front. Maps name them in a tile layer's "sortingLayer"
/// property and prefabs by name, so a name once shipped stays.
/// </summary>
public static class GameSortingLayers
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "Sky", "Background", "Far", "Mid", "Near", "Default", "Terrain", "Items", "Enemies", "Player", "Front", "Effects", "Foreground",
    };

    public static bool Contains(string name)
    {
        foreach (var n in Names)
            if (n == name) return true;
        return false;
    }

    /// <summary>Gives <paramref name="world"/> the game's layers (again, harmlessly, when it has them).</summary>
    public static void DeclareIn(World world)
    {
        var layers = world.Rendering.SortingLayers;
        if (SameAs(layers.Names)) return;
        layers.Declare(Names);
    }

    private static bool SameAs(IReadOnlyList<string> names)
    {
        if (names.Count != Names.Count) return false;
        for (int i = 0; i < names.Count; i++)
            if (names[i] != Names[i]) return false;
        return true;
    }
}
