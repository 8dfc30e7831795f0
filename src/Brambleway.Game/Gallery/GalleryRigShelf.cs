/*
 * Builds one column per rig file: captions on the canvas, and the backdrop and the rig itself in
 * the world beneath it. The constructor loads the shared clip library, then BuildShelf loads,
 * builds, fits and animates each rig and records it as a Shelf. After that, HandleInput steps the
 * clip of every shelf together, Tick restarts finished clips, and Show toggles the canvas and
 * world halves together. Broken content costs a column its rig or the board its clips, with a
 * message shown instead.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Gallery;

/// <summary>
/// Every rig of art/rigs side by side, each playing one clip of its controller (and any other clip
/// filed under its name in anim/), with the rig and clip names below. The clips cycle by key; clips
/// that do not loop start over after a short rest so their motion stays in view.
/// </summary>
internal sealed class GalleryRigShelf : GallerySection
{
    private const float Gap = 16f, LabelHeight = 96f, RestSeconds = 0.6f, MaxScale = 2.6f;

    private readonly List<Shelf> _shelves = new();
    /// <summary>Rigs and their backdrops live in the world, outside the canvas.</summary>
    private readonly GameObject _worldRoot;
    /// <summary>
    /// Set when the clip library failed to load; it then takes the place of the counts in the
    /// status.
    /// </summary>
    private readonly string? _problem;

    /// <summary>
    /// One rig that was built. States holds clip names, which are also the state names in its
    /// controller; it is empty for a rig without clips, and Index is then not used.
    /// </summary>
    private sealed class Shelf
    {
        public required string Rig;
        public required Animator Animator;
        public required string[] States;
        public required Text Clip;
        public int Index;
    }

    public GalleryRigShelf(World world, Transform canvas, GalleryLayout layout, string contentRoot) : base("Rigs", GalleryUi.Fill(world, canvas, "Rigs"))
    {
        _worldRoot = new GameObject(world, "Rig shelf");
        var rigFolder = Path.Combine(contentRoot, "art", "rigs");
        string[] rigFiles = Directory.Exists(rigFolder) ? Directory.GetFiles(rigFolder, "*.rig.json") : Array.Empty<string>();
        // GetFiles promises no order, so sorting keeps the columns in the same places from run to
        // run.
        Array.Sort(rigFiles, StringComparer.Ordinal);
        var content = GameContent.For(world, contentRoot);
        var library = LoadLibrary(world, content, out _problem);

        // At least one column, so that the width below is not divided by zero when there are no
        // rigs.
        int columns = Math.Max(1, rigFiles.Length);
        // The gaps lie only between columns: five columns in a width of 1872 give (1872 - 4 * 16)
        // / 5 = 361.6 each.
        float width = (layout.Width - (columns - 1) * Gap) / columns;
        for (int i = 0; i < rigFiles.Length; i++)
        {
            float x = layout.Left + i * (width + Gap);
            BuildShelf(world, content, rigFiles[i], library, x, layout.Bottom, width, layout.Height);
        }
        if (rigFiles.Length == 0)
            GalleryUi.Label(world, Root.transform, "No rigs", $"No rigs in {rigFolder}.", 36, TextAnchor.MiddleCenter, GalleryUi.Cream,
                layout.Left, layout.Bottom, layout.Width, layout.Height);
        UpdateStatus();
    }

    public override string Help => "Right or Space: next clip   Left: previous clip";

    /// <summary>Clips shown per rig, in order (for tests and the status line).</summary>
    public IEnumerable<(string Rig, string[] Clips)> Clips
    {
        get
        {
            foreach (var s in _shelves) yield return (s.Rig, s.States);
        }
    }

    public override void HandleInput(InputState input)
    {
        // If keys for both directions go down in the same frame, forward wins.
        int step = Pressed(input, Key.Right, GamepadButton.DPadRight) || Pressed(input, Key.Space, GamepadButton.A) ? 1
            : Pressed(input, Key.Left, GamepadButton.DPadLeft) ? -1 : 0;
        if (step == 0) return;
        foreach (var shelf in _shelves)
        {
            if (shelf.States.Length == 0) continue;
            // Adding the length first keeps the step back from going negative: from 0 of 3 clips,
            // (0 - 1 + 3) % 3 = 2, the last.
            shelf.Index = (shelf.Index + step + shelf.States.Length) % shelf.States.Length;
            Play(shelf);
        }
        UpdateStatus();
    }

    public override void Tick()
    {
        foreach (var shelf in _shelves)
        {
            if (shelf.States.Length == 0) continue;
            var state = shelf.Animator.GetCurrentAnimatorStateInfo();
            // normalizedTime counts in clip lengths, so the rest is converted to them: a 1.2 s
            // clip restarts at 1 + 0.6 / 1.2 = 1.5, which is 1.8 s after it began. The length
            // check comes first to keep zero out of the division.
            if (!state.loop && state.length > 0 && state.normalizedTime >= 1f + RestSeconds / state.length)
                shelf.Animator.Play(shelf.States[shelf.Index]);
        }
    }

    public override void Show(bool shown)
    {
        base.Show(shown);
        // The base hides only the canvas objects; the rigs and backdrops hang under a root of
        // their own.
        _worldRoot.SetActive(shown);
        // Woken again, the animators start from their default state: put each back on its clip.
        if (shown) foreach (var shelf in _shelves) if (shelf.States.Length > 0) Play(shelf);
    }

    /// <summary>
    /// Needs a shelf with at least one state, which callers check first.
    /// </summary>
    private void Play(Shelf shelf)
    {
        var state = shelf.States[shelf.Index];
        shelf.Animator.Play(state);
        shelf.Clip.text = $"{Leaf(state)}   {shelf.Index + 1} of {shelf.States.Length}";
    }

    private void UpdateStatus()
    {
        int clips = 0;
        foreach (var s in _shelves) clips += s.States.Length;
        Status = _problem ?? $"{_shelves.Count} rigs   |   {clips} clips";
    }

    /// <summary>
    /// Adds the shelf to the list only once its rig is built. A rig that fails to load or build
    /// leaves its backdrop and a message in the column, and is left out of the counts and of the
    /// clip cycling.
    /// </summary>
    private void BuildShelf(World world, GameContent content, string file, AnimationLibrary? library, float x, float y, float width, float height)
    {
        var column = GalleryUi.Box(world, Root.transform, Path.GetFileName(file), x, y, width, height);
        // The rig draws in the world, under the UI, so its panel is a world sprite too.
        var backdrop = new GameObject(world, "Backdrop").AddComponent<SpriteRenderer>();
        backdrop.transform.SetParent(_worldRoot.transform, false);
        backdrop.sprite = "ui/panel";
        backdrop.drawMode = SpriteDrawMode.Sliced;
        backdrop.sortingLayerName = "Background";
        // The panel's place and size are worked out in canvas units, then turned into world units
        // so that it lies exactly behind the column.
        float unitsPerWorld = world.UI.canvasUnitsPerWorldUnit;
        var centre = CanvasToWorld(world, new Vector2(x + width * 0.5f, y + height * 0.5f));
        backdrop.transform.position = new Vector3(centre, 0);
        backdrop.size = new Vector2(width, height) / unitsPerWorld;

        RigDefinition definition;
        try
        {
            // Cuts off the whole double extension: "bat.rig.json" becomes "bat", where removing
            // one extension would leave "bat.rig".
            definition = content.Rig(Path.GetFileName(file)[..^".rig.json".Length]);
        }
        catch (AnimationContentException e)
        {
            Problem(world, column, e.Message, width, height);
            return;
        }
        var label = GalleryUi.Label(world, column.transform, "Rig", definition.name, 36, TextAnchor.MiddleCenter, GalleryUi.Ink, 12, 50, width - 24, 40);
        var clipLabel = GalleryUi.Label(world, column.transform, "Clip", "rest pose", 26, TextAnchor.MiddleCenter, GalleryUi.MutedInk, 12, 18, width - 24, 32);

        var rigRoot = new GameObject(world, definition.name);
        rigRoot.transform.SetParent(_worldRoot.transform, false);
        Rig rig;
        try
        {
            rig = definition.Build(rigRoot.transform, sortingLayerName: "Player");
        }
        catch (AnimationContentException e)
        {
            label.text = definition.name;
            clipLabel.text = "";
            Problem(world, column, e.Message, width, height);
            return;
        }
        // Leaves 30 units at the sides, 30 above the label strip and 50 below the top edge. Done
        // before the animator is added, so that the bounds measured are those of the rest pose.
        FitRig(world, rig, x + 30, y + LabelHeight + 30, width - 60, height - LabelHeight - 80);

        var states = ClipsOf(definition.name, library);
        var animator = rigRoot.AddComponent<Animator>();
        if (states.Length > 0)
        {
            var controller = new AnimatorController("gallery " + definition.name);
            // The library cannot be null here, because ClipsOf returns no states without one.
            foreach (var clip in states) controller.AddState(clip, library!.GetClip(clip));
            animator.controller = controller;
        }
        else clipLabel.text = "no clips yet";
        var shelf = new Shelf { Rig = definition.name, Animator = animator, States = states, Clip = clipLabel };
        _shelves.Add(shelf);
        if (states.Length > 0) Play(shelf);
    }

    /// <summary>
    /// The clips of the rig's controller, each once, then any other clip under "rig/". A creature's
    /// animation lives in a folder of its kind ("enemies/bat" for the rig "bat"), so both are looked in.
    /// </summary>
    private static string[] ClipsOf(string rig, AnimationLibrary? library)
    {
        if (library is null) return Array.Empty<string>();
        var clips = new List<string>();
        foreach (var (name, controller) in library.Controllers)
        {
            if (!IsRigFolder(name, rig)) continue;
            // Several states, or several controllers, may share a clip, so each name is taken only
            // the first time.
            foreach (var state in controller.states)
                if (!clips.Contains(state.clip.name)) clips.Add(state.clip.name);
        }
        var extra = new List<string>();
        foreach (var name in library.Clips.Keys)
        {
            int slash = name.LastIndexOf('/');
            // Only clips directly in the rig's folder count: for "bat", "enemies/bat/fly" matches,
            // but "bat/old/fly" lies in "bat/old" and does not. A name without a slash has no
            // folder and is skipped.
            if (slash > 0 && IsRigFolder(name[..slash], rig) && !clips.Contains(name)) extra.Add(name);
        }
        // Only the extras are sorted; the controllers' clips keep the order of their states.
        extra.Sort(StringComparer.Ordinal);
        clips.AddRange(extra);
        return clips.ToArray();
    }

    /// <summary>
    /// The slash in the suffix makes the last folder name match as a whole, so "enemies/wombat" is
    /// not taken for "bat".
    /// </summary>
    private static bool IsRigFolder(string folder, string rig) =>
        folder == rig || folder.EndsWith("/" + rig, StringComparison.Ordinal);

    /// <summary>Scales and moves the rig so its rest pose sits in the box with room to move.</summary>
    private static void FitRig(World world, Rig rig, float x, float y, float width, float height)
    {
        // Starts inside out, so that the first renderer's bounds replace both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in rig.renderers.Values)
        {
            var (lo, hi) = renderer.GetBounds();
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        // Still inside out means there was no renderer to measure, and the rig stays as it was
        // built.
        if (min.X > max.X) return;
        float unitsPerWorld = world.UI.canvasUnitsPerWorldUnit;
        // In canvas units, like the box. A pose of 200 x 200 in a box of 300 x 500 gets 0.75 *
        // min(1.5, 2.5) = 1.125; the floor of 1 avoids dividing by zero, and MaxScale stops tiny
        // rigs from growing too large.
        var size = (max - min) * unitsPerWorld;
        // Three quarters of the box: clips reach out further than the rest pose.
        float scale = MathF.Min(MaxScale, 0.75f * MathF.Min(width / MathF.Max(size.X, 1f), height / MathF.Max(size.Y, 1f)));
        var centre = CanvasToWorld(world, new Vector2(x + width * 0.5f, y + height * 0.5f));
        var root = rig.root;
        // Distance from the root to the middle of the pose, taken before scaling. Scaling about
        // the root stretches it too, hence offset * scale below: with an offset of (0, 1) and a
        // scale of 2, the root goes 2 under the box's centre.
        var offset = (min + max) * 0.5f - new Vector2(root.position.X, root.position.Y);
        root.localScale = new Vector3(scale, scale, 1);
        root.position = new Vector3(centre - offset * scale, 0);
    }

    private void Problem(World world, GameObject column, string message, float width, float height)
    {
        world.Log.Warning($"Gallery: {message}");
        var text = GalleryUi.Label(world, column.transform, "Problem", Wrap(message, 34), 20, TextAnchor.MiddleCenter, GalleryUi.Ink, 20, 100, width - 40, height - 200);
        GalleryUi.FitWidth(text, width - 40, 12);
    }

    private static AnimationLibrary? LoadLibrary(World world, GameContent content, out string? problem)
    {
        problem = null;
        // A missing folder is not a problem: the rigs are shown in their rest pose, without a
        // warning.
        if (!Directory.Exists(Path.Combine(content.ContentRoot, "anim"))) return null;
        try
        {
            return content.Animations;
        }
        catch (AnimationContentException e)
        {
            world.Log.Warning($"Gallery: {e.Message}");
            problem = "animation content has a problem (see the log)";
            return null;
        }
    }

    /// <summary>Canvas units (1920 x 1080, from the bottom-left) to the world point under them with the gallery camera.</summary>
    public static Vector2 CanvasToWorld(World world, Vector2 canvas) =>
        (canvas - new Vector2(GalleryLayout.CanvasWidth, GalleryLayout.CanvasHeight) * 0.5f) / world.UI.canvasUnitsPerWorldUnit;

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
    /// </summary>
    private static string Leaf(string clip) => clip[(clip.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Fills each line with words up to the width; the 1 counts the joining space. At width 7, "one
    /// two three" becomes "one two" and "three". A word longer than the width is not split but gets
    /// a line of its own.
    /// </summary>
    private static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + word.Length + 1 > width)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }
}
