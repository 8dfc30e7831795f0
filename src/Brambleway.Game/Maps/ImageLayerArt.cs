namespace Brambleway.Game.Maps;

/// <summary>
/// Which of the game's sprites an image layer's picture is. The game draws only its own art, so
/// the picture must be one of its SVGs (under an <c>art</c> folder: "../art/bg/jungle/far.svg" is
/// "bg/jungle/far") or a tile picture written for Tiled by tools/export-tileset.sh
/// ("../tilesets/jungle/ground_top.png" is "tiles/jungle/ground_top"). Read from the path's
/// folders as written, so a map draws the same wherever the content is copied.
/// </summary>
public static class ImageLayerArt
{
    public const string Rule = "use an SVG from content/art or a tile picture from content/tilesets";

    public static bool TryGetSprite(string image, out string sprite, out string reason)
    {
        sprite = "";
        var parts = image.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        var ext = Path.GetExtension(image).ToLowerInvariant();
        var art = Array.LastIndexOf(parts, "art");
        var tilesets = Array.LastIndexOf(parts, "tilesets");
        if (ext == ".svg" && art >= 0 && art < parts.Length - 1)
            sprite = Join(parts, art + 1);
        else if (ext == ".png" && tilesets >= 0 && tilesets == parts.Length - 3)
            sprite = "tiles/" + Join(parts, tilesets + 1);

        // ".." past the art folder, or a name the atlas could never hold.
        if (sprite.Length == 0 || sprite.Split('/').Any(p => p is "." or ".."))
        {
            sprite = "";
            reason = $"image '{image}' is not part of the game's art; {Rule}";
            return false;
        }

        reason = "";
        return true;
    }

    private static string Join(string[] parts, int from)
    {
        var last = parts[^1];
        return string.Join('/', parts[from..^1].Append(last[..^Path.GetExtension(last).Length]));
    }
}
