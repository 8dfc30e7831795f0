namespace Brambleway.Engine.Rendering;

/// <summary>Sorting layers back to front; a renderer's layer comes before its order in the sort.</summary>
public static class SortingLayers
{
    public static readonly string[] Names = { "Sky", "Background", "Far", "Mid", "Near", "Default", "Terrain", "Items", "Enemies", "Player", "Front", "Effects", "Foreground" };

    /// <summary>Index of a layer name; unknown names sort with "Default".</summary>
    public static int IndexOf(string name)
    {
        int i = Array.IndexOf(Names, name);
        return i >= 0 ? i : Array.IndexOf(Names, "Default");
    }
}
