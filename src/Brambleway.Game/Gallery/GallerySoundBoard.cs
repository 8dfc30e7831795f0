/*
 * Lays out a grid of buttons, effects first and music below, from the file names found under the
 * audio folder. The constructor sizes the rows to fit the layout and Place makes the buttons,
 * whose click listeners call Play. Play fetches the sound by name and reports the outcome in the
 * status. Moving between buttons and pressing them is left to the UI, so HandleInput only deals
 * with stopping the music.
 */
using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Gallery;

/// <summary>
/// A button per sound effect and music track of audio/: arrows or d-pad pick one, Enter, Space,
/// the A button or a click plays it, Backspace or the X button stops the music. The sounds are the
/// game's own (<see cref="GameContent.Sounds"/>), rendered on a worker while the other tabs show.
/// </summary>
internal sealed class GallerySoundBoard : GallerySection
{
    private const int Columns = 6;
    private const float Gap = 14f, GroupGap = 40f;
    private static readonly Color ChosenTint = new(1f, 0.78f, 0.38f);
    private static readonly Color MusicTint = new(0.8f, 0.93f, 0.8f);

    private readonly World _world;
    private readonly GameContent _content;
    /// <summary>
    /// Two sources on one speaker, so that stopping or changing the music does not touch the
    /// effects.
    /// </summary>
    private readonly AudioSource _effects;
    private readonly AudioSource _music;
    private readonly List<Button> _buttons = new();
    private readonly List<string> _entries = new();

    public GallerySoundBoard(World world, Transform canvas, GalleryLayout layout, string contentRoot) : base("Sounds", GalleryUi.Fill(world, canvas, "Sounds"))
    {
        _world = world;
        _content = GameContent.For(world, contentRoot);
        var audioFolder = Path.Combine(contentRoot, "audio");
        // Outside the tab, so music goes on playing while the other tabs are looked at.
        var speaker = new GameObject(world, "Gallery speaker");
        _effects = speaker.AddComponent<AudioSource>();
        _music = speaker.AddComponent<AudioSource>();

        var effects = Names(Path.Combine(audioFolder, "sfx"), "*.sfx");
        var music = Names(Path.Combine(audioFolder, "music"), "*.score");
        // Rounds up, separately for each group, as music starts on a row of its own: 13 effects
        // take (13 + 5) / 6 = 3 rows.
        int rows = (effects.Length + Columns - 1) / Columns + (music.Length + Columns - 1) / Columns;
        float width = (layout.Width - (Columns - 1) * Gap) / Columns;
        // Shares out the height left after the gaps, up to 100: ten rows in 828 get (828 - 40 - 9
        // * 14) / 10 = 66.2 each. The two Max calls cover a board without sounds.
        float height = MathF.Min(100f, (layout.Height - GroupGap - Math.Max(0, rows - 1) * Gap) / Math.Max(1, rows));
        float top = layout.Bottom + layout.Height;
        top = Place(world, effects, isMusic: false, layout.Left, top, width, height);
        // The returned top already lies one Gap under the last effect row, so Gap is added back to
        // leave exactly GroupGap between the groups.
        Place(world, music, isMusic: true, layout.Left, top - GroupGap + Gap, width, height);
        Status = $"{effects.Length} effects   |   {music.Length} music tracks";
    }

    public override string Help => "Arrows: choose   Enter / Space / click: play   Backspace: stop music";

    /// <summary>Button labels in board order, for tests.</summary>
    public IReadOnlyList<string> Entries => _entries;

    public override void Show(bool shown)
    {
        base.Show(shown);
        if (!shown) return;
        // Comes after the base has activated the buttons. A focus that is still usable is kept;
        // otherwise the first button takes it, so that the arrows have somewhere to start.
        if (_buttons.Count > 0 && !_world.UI.IsFocusable(_world.UI.focused)) _buttons[0].Select();
    }

    public override void HandleInput(InputState input)
    {
        if (Pressed(input, Key.Backspace, GamepadButton.X))
        {
            _music.Stop();
            Status = "Music stopped";
        }
    }

    /// <summary>
    /// Fills rows from left to right and downwards from top, the upper edge of the group. Returns
    /// where a following row would start, or top unchanged when there are no names.
    /// </summary>
    private float Place(World world, string[] names, bool isMusic, float left, float top, float width, float height)
    {
        for (int i = 0; i < names.Length; i++)
        {
            int column = i % Columns, row = i / Columns;
            float x = left + column * (width + Gap);
            // Canvas y grows upwards and a box is placed by its lower edge, hence row + 1: with a
            // height of 100, row 0 sits at top - 100 and row 1 at top - 214.
            float y = top - (row + 1) * height - row * Gap;
            var go = GalleryUi.Box(world, Root.transform, names[i], x, y, width, height);
            var image = go.AddComponent<Image>();
            image.sprite = "ui/panel";
            image.type = ImageType.Sliced;
            image.pixelsPerUnitMultiplier = 0.4f;
            if (isMusic) image.color = MusicTint;
            var button = go.AddComponent<Button>();
            button.targetGraphic = image;
            // A warm tint on the chosen button, so keyboard and gamepad users see where they are.
            var colors = ColorBlock.defaultColorBlock;
            colors.highlightedColor = ChosenTint;
            button.colors = colors;
            // A copy for the listener: the loop variable i is shared by the lambdas, so names[i]
            // read at click time would index past the end.
            string name = names[i];
            button.onClick.AddListener(() => Play(name, isMusic));
            var label = GalleryUi.Label(world, go.transform, "Label", isMusic ? "music: " + name : name, 28, TextAnchor.MiddleCenter, GalleryUi.Ink,
                10, 6, width - 20, height - 12);
            GalleryUi.FitWidth(label, width - 28);
            _buttons.Add(button);
            _entries.Add(label.text);
        }
        int rows = (names.Length + Columns - 1) / Columns;
        return top - rows * (height + Gap);
    }

    private void Play(string name, bool isMusic)
    {
        GameSounds sounds = _content.Sounds;
        if (isMusic)
        {
            var track = sounds.Music(name);
            if (track is null)
            {
                Status = $"music '{name}' did not load (see the log)";
                // Returns before the stop below, so a track that fails to load leaves the current
                // one playing.
                return;
            }
            _music.Stop();
            _music.clip = track;
            _music.loop = sounds.MusicLoops(name);
            _music.Play();
            Status = $"Playing music: {name}";
            return;
        }
        var clip = sounds.Sfx(name);
        if (clip is null)
        {
            Status = $"effect '{name}' did not load (see the log)";
            return;
        }
        _effects.PlayOneShot(clip);
        Status = $"Playing: {name}";
    }

    private static string[] Names(string folder, string pattern)
    {
        // A missing folder simply gives a group without buttons, where GetFiles would throw.
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var files = Directory.GetFiles(folder, pattern);
        var names = new string[files.Length];
        for (int i = 0; i < files.Length; i++) names[i] = Path.GetFileNameWithoutExtension(files[i]);
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
