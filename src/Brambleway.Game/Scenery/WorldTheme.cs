using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Scenery;

/// <summary>
/// A world the levels travel through, as a level's "theme" names it: its tileset, its backdrop
/// (sky and three strips, far to near), its music, its ambient life and the tints its enemies and
/// traps take so they read against its colours.
/// </summary>
public sealed record WorldTheme(
    string Name,
    string Title,
    string Tileset,
    string Music,
    string BossMusic,
    Color EnemyTint,
    Color TrapTint,
    IReadOnlyList<WorldAmbient> Ambient)
{
    /// <summary>The backdrop's layers, farthest first: sky, far, mid, near.</summary>
    public static readonly string[] BackdropLayers = { "sky", "far", "mid", "near" };

    /// <summary>Cloud bands drifting over the sky, highest first; none for worlds under a roof.</summary>
    public IReadOnlyList<string> Clouds { get; init; } = Array.Empty<string>();

    public string Backdrop(string layer) => $"bg/{Name}/{layer}";

    /// <summary>The tileset file, relative to the content folder.</summary>
    public string TilesetFile => Path.Combine("tilesets", Tileset + ".tsj");

    /// <summary>Music names as the sound manager takes them ("music/lagoon").</summary>
    public string MusicClip => "music/" + Music;
    public string BossMusicClip => "music/" + BossMusic;
}
