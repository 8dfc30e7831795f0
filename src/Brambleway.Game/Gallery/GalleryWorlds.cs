/*
 * Presents each world theme as a UI page paired with a small stage of real sprites in world space.
 * The constructor builds every page and stage once; after that ShowPage switches the active pair
 * and, when asked, starts the world's music. Music may be requested before the sounds have loaded,
 * in which case the name waits until Tick finds them ready. Hiding the section goes through Show,
 * which also turns the stages off and stops the music.
 */
using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;
using Brambleway.Game.Scenery;

namespace Brambleway.Game.Gallery;

/// <summary>
/// A page per world of worlds.json: its backdrop with its ambient life drifting through, a strip of
/// its ground with the hero, a pickup, an enemy in the world's tint and a hazard standing on it (so
/// their contrast can be judged), every tile of its tileset, and its music, which starts with the page.
/// Left / Right turn pages; Enter plays the boss variant or the level music again; Backspace stops.
/// </summary>
internal sealed class GalleryWorlds : GallerySection
{
    // The stage is the game's 12.8 x 7.2 view at this size, so a page shows the world as a level would.
    private const float StageScale = 0.6f, StageLeft = 40f, TileCell = 96f, TileGap = 10f, TileColumns = 6;

    private readonly World _world;
    private readonly GameContent _content;
    private readonly AudioSource _music;
    /// <summary>
    /// _themes, _pages and _stages run in parallel: index i is the same world in each, and _page
    /// indexes all three. A world added to one must be added to the others.
    /// </summary>
    private readonly List<WorldTheme> _themes = new();
    private readonly List<GameObject> _pages = new();
    /// <summary>
    /// Stages are not children of Root, so their active state has to be kept in step with the
    /// section by hand, in Show and ShowPage.
    /// </summary>
    private readonly List<GameObject> _stages = new();
    private int _page;
    private bool _boss;
    /// <summary>
    /// The track waiting for the sounds to load, or null when nothing waits.
    /// </summary>
    private string? _pendingMusic;

    public GalleryWorlds(World world, Transform canvas, GalleryLayout layout, string contentRoot) : base("Worlds", GalleryUi.Fill(world, canvas, "Worlds"))
    {
        _world = world;
        // If the world already has its content, that is returned and contentRoot is not used here.
        _content = GameContent.For(world, contentRoot);
        _music = new GameObject(world, "Gallery worlds speaker").AddComponent<AudioSource>();
        var themes = WorldThemes.For(world, contentRoot);
        foreach (var theme in themes.Worlds)
        {
            _themes.Add(theme);
            BuildPage(world, layout, contentRoot, theme);
        }
        if (_themes.Count == 0)
            GalleryUi.Label(world, Root.transform, "No worlds", $"No worlds in {WorldThemes.FileName} (see the log).", 40, TextAnchor.MiddleCenter, GalleryUi.Cream,
                layout.Left, layout.Bottom, layout.Width, layout.Height);
        // Selects the first world silently; music waits until the section is shown.
        ShowPage(0, play: false);
    }

    public override string Help => "Left / Right: world   Enter: boss / level music   Backspace: stop music";

    public int PageCount => Math.Max(1, _pages.Count);
    public int Page => _page;
    /// <summary>The track the page asked for ("lagoon", "lagoon_boss"), for tests.</summary>
    public string? Playing { get; private set; }

    public override void Show(bool shown)
    {
        base.Show(shown);
        // On hiding, this switches every stage off, whichever page is current.
        for (int i = 0; i < _stages.Count; i++) _stages[i].SetActive(shown && i == _page);
        if (shown) ShowPage(_page, play: true);
        else StopMusic();
    }

    public override void HandleInput(InputState input)
    {
        if (Pressed(input, Key.Right, GamepadButton.DPadRight)) ShowPage(_page + 1, play: true);
        else if (Pressed(input, Key.Left, GamepadButton.DPadLeft)) ShowPage(_page - 1, play: true);
        else if (Pressed(input, Key.Enter, GamepadButton.A) && _themes.Count > 0)
        {
            _boss = !_boss;
            PlayMusic(_boss ? _themes[_page].BossMusic : _themes[_page].Music);
        }
        else if (Pressed(input, Key.Backspace, GamepadButton.X)) StopMusic();
    }

    // The sounds render on a worker; a page shown before they are ready starts its music when they are.
    public override void Tick()
    {
        // PlayMusic clears the pending name once the sounds are there, so this starts a track
        // once. If loading fails, SoundsIfReady stays null and the name just keeps waiting.
        if (_pendingMusic is { } name && _content.SoundsIfReady is not null) PlayMusic(name);
    }

    private void ShowPage(int index, bool play)
    {
        // Without worlds there is nothing to index, and the modulo below would divide by zero.
        if (_pages.Count == 0) return;
        // Wraps both ways. The remainder of a negative number is negative in C#, hence the added
        // count: with five pages, -1 becomes 4 and 5 becomes 0.
        _page = (index % _pages.Count + _pages.Count) % _pages.Count;
        for (int i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == _page);
            _stages[i].SetActive(Root.activeSelf && i == _page);
        }
        // A newly chosen page starts on its level music, so the next Enter goes to the boss track.
        _boss = false;
        if (play) PlayMusic(_themes[_page].Music);
        Status = $"World {_page + 1} of {_pages.Count}: {_themes[_page].Title}";
    }

    private void PlayMusic(string name)
    {
        // Set before anything can fail, so it names the track asked for even while that is still
        // waiting or has no clip.
        Playing = name;
        var sounds = _content.SoundsIfReady;
        if (sounds is null)
        {
            _pendingMusic = name;
            return;
        }
        _pendingMusic = null;
        // Stopping before the lookup means a missing clip leaves silence, not the previous world's
        // track under this page.
        _music.Stop();
        if (sounds.Music(name) is not { } clip)
        {
            Status = $"music '{name}' did not load (see the log)";
            return;
        }
        _music.clip = clip;
        _music.loop = sounds.MusicLoops(name);
        _music.Play();
        Status = $"World {_page + 1} of {_pages.Count}: {_themes[_page].Title}   |   music: {name}";
    }

    private void StopMusic()
    {
        // The waiting name must go too, or Tick would start the music after the section was left.
        _pendingMusic = null;
        Playing = null;
        _music.Stop();
    }

    private void BuildPage(World world, GalleryLayout layout, string contentRoot, WorldTheme theme)
    {
        var page = GalleryUi.Fill(world, Root.transform, "World " + theme.Name);
        _pages.Add(page);
        float unitsPerWorld = world.UI.canvasUnitsPerWorldUnit;
        // 12.8 x 7.2 at 0.6 is 7.68 x 4.32 world units; at 100 canvas units each, for example,
        // that reserves 768 x 432 on the page.
        float stageWidth = 12.8f * StageScale * unitsPerWorld, stageHeight = 7.2f * StageScale * unitsPerWorld;
        float stageBottom = layout.Bottom + 8f;
        GalleryUi.Label(world, page.transform, "Title", $"{theme.Title}   ({theme.Name})", 44, TextAnchor.MiddleLeft, GalleryUi.Cream,
            StageLeft, stageBottom + stageHeight + 12f, stageWidth, 60f);

        // The page is laid out in canvas units but the stage stands in world space, so the centre
        // of the reserved area is converted to make the two line up.
        var centre = GalleryRigShelf.CanvasToWorld(world, new Vector2(StageLeft + stageWidth / 2, stageBottom + stageHeight / 2));
        _stages.Add(BuildStage(world, theme, centre));

        float tilesLeft = StageLeft + stageWidth + 40f;
        // A null tileset is not fatal: the page is still built, with the first reported problem in
        // place of the tiles.
        var (tileset, problems) = WorldTileset.Read(Path.Combine(contentRoot, theme.TilesetFile));
        float top = layout.Bottom + layout.Height;
        GalleryUi.Label(world, page.transform, "Tileset", $"tileset {theme.Tileset}: {tileset?.Tiles.Count ?? 0} tiles", 30, TextAnchor.MiddleLeft,
            GalleryUi.Cream, tilesLeft, top - 44f, 700f, 40f);
        if (tileset is not null)
            for (int i = 0; i < tileset.Tiles.Count; i++)
            {
                // The cast keeps this integer division, as TileColumns is a float constant. Tile 8
                // gets column 2, row 1.
                int column = i % (int)TileColumns, row = i / (int)TileColumns;
                // Rows grow downwards from 60 units below the top, which leaves room for the
                // heading. Tile 8 sits 212 to the right of tilesLeft and 262 below top.
                var cell = GalleryUi.Box(world, page.transform, tileset.Tiles[i].Sprite, tilesLeft + column * (TileCell + TileGap),
                    top - 60f - (row + 1) * TileCell - row * TileGap, TileCell, TileCell);
                GalleryUi.Panel(cell, "ui/panel_dark", 0.2f).color = new Color(1, 1, 1, 0.5f);
                var picture = GalleryUi.Box(world, cell.transform, "Tile", 4, 4, TileCell - 8, TileCell - 8).AddComponent<Image>();
                picture.sprite = tileset.Tiles[i].Sprite;
                picture.preserveAspect = true;
                picture.raycastTarget = false;
            }
        else
            GalleryUi.Label(world, page.transform, "Tileset problem", problems.Count > 0 ? problems[0] : "no tileset", 24, TextAnchor.UpperLeft,
                GalleryUi.Cream, tilesLeft, top - 200f, 700f, 140f);

        // Keeps what follows the last slash and drops the prefix, so "x/ambient_leaf" is listed as
        // "leaf".
        var ambient = string.Join(", ", theme.Ambient.Select(a => a.Sprite[(a.Sprite.LastIndexOf('/') + 1)..].Replace("ambient_", "")));
        GalleryUi.Label(world, page.transform, "About",
            $"music: {theme.Music}   boss: {theme.BossMusic}\nambient: {ambient}\nenemy tint {Hex(theme.EnemyTint)}   trap tint {Hex(theme.TrapTint)}",
            28, TextAnchor.UpperLeft, GalleryUi.Cream, tilesLeft, layout.Bottom + 8f, 700f, 150f);
    }

    /// <summary>The backdrop, ambient life and a strip of play in world space, under the UI.</summary>
    private static GameObject BuildStage(World world, WorldTheme theme, Vector2 centre)
    {
        var stage = new GameObject(world, "Stage " + theme.Name);
        stage.transform.position = new Vector3(centre, 0);
        // The stage carries the position and this child the scale, so everything under it can be
        // placed in a level's own units. The ambient life hangs on the unscaled stage and is
        // therefore given the scale as an argument.
        var view = new GameObject(world, "View");
        view.transform.SetParent(stage.transform, false);
        view.transform.localScale = new Vector3(StageScale, StageScale, 1);
        // Bottoms of the strips above the view's bottom edge, farthest highest, as a level frames them.
        Sprite(world, view.transform, theme.Backdrop("sky"), "Sky", Vector2.Zero);
        // -3.6 is the bottom edge of the 7.2 high view, which puts the three strips at -1.7, -2.7
        // and -3.2.
        Sprite(world, view.transform, theme.Backdrop("far"), "Far", new Vector2(0, -3.6f + 1.9f));
        Sprite(world, view.transform, theme.Backdrop("mid"), "Mid", new Vector2(0, -3.6f + 0.9f));
        Sprite(world, view.transform, theme.Backdrop("near"), "Near", new Vector2(0, -3.6f + 0.4f));
        WorldScenery.AddAmbient(world, stage.transform, theme, StageScale, margin: 0f);

        // One row of ground along the bottom, with what must read against the backdrop standing on it.
        string tiles = $"tiles/{theme.Tileset}/";
        // Thirteen tiles one unit apart run from -6 to 6, with the corner sprites at the two ends.
        for (int i = 0; i < 13; i++)
        {
            string name = i == 0 ? "ground_top_left" : i == 12 ? "ground_top_right" : "ground_top";
            Sprite(world, view.transform, tiles + name, "Terrain", new Vector2(-6.0f + i, -3.1f));
        }
        // Half a unit above the ground row's own position; the other heights are lifted from here,
        // so the coin is at -1.8.
        float feet = -2.6f;
        Sprite(world, view.transform, "hero/full_idle", "Player", new Vector2(-3.5f, feet));
        Sprite(world, view.transform, "items/coin", "Items", new Vector2(-1.8f, feet + 0.8f));
        Sprite(world, view.transform, "items/star", "Items", new Vector2(-0.6f, feet + 1.4f));
        Sprite(world, view.transform, "items/health", "Items", new Vector2(0.6f, feet + 0.8f));
        var enemy = Sprite(world, view.transform, "enemies/land_monster", "Enemies", new Vector2(2.4f, feet + 0.4f));
        enemy.paletteTint = theme.EnemyTint;
        var hazard = Sprite(world, view.transform, "enemies/projectile", "Enemies", new Vector2(4.2f, feet + 1.2f));
        hazard.paletteTint = theme.TrapTint;
        // Stages start inactive, as they all share the same centre and would otherwise be drawn
        // over one another until a page is chosen.
        stage.SetActive(false);
        return stage;
    }

    private static SpriteRenderer Sprite(World world, Transform parent, string sprite, string layer, Vector2 at)
    {
        var r = new GameObject(world, sprite).AddComponent<SpriteRenderer>();
        r.transform.SetParent(parent, false);
        // Local to the scaled view: an x of 4.2 ends up 2.52 world units from the stage's centre.
        r.transform.localPosition = new Vector3(at, 0);
        r.sprite = sprite;
        // Drawing order comes from the layer, not from the order of creation, so the name has to
        // be one that GameSortingLayers declares.
        r.sortingLayerName = layer;
        return r;
    }

    /// <summary>
    /// Each channel is rounded to two hex digits, so 0.165 gives 42, written 2a. Alpha is left out.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.r * 255):x2}{(int)MathF.Round(c.g * 255):x2}{(int)MathF.Round(c.b * 255):x2}";
}
