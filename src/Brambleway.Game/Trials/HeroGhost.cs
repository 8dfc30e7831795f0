using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Player;

namespace Brambleway.Game.Trials;

/// <summary>
/// A translucent copy of the hero's rig that shows a stored run frame by frame: its place, its
/// facing and the clip pose the hero had. It has no body, no collider and no script of the hero,
/// so nothing in the level can meet it, and its animator never plays (no clip event fires).
/// </summary>
public sealed class HeroGhost : Script
{
    public const string ObjectName = "Ghost";
    public const float Alpha = 0.45f;
    /// <summary>Drawn behind the hero, which stays the one to watch.</summary>
    public const int SortingBase = -100;

    public GhostTrack? track;
    public Animator? animator;
    /// <summary>The frame shown last.</summary>
    public int shownFrame { get; private set; } = -1;

    // The track's state numbers in this rig's controller (-1: the state is gone, the pose is kept).
    private int[] _states = Array.Empty<int>();

    public static HeroGhost? Build(World world, GhostTrack track)
    {
        var art = GhostArt.Of(world);
        if (art is null) return null;
        var go = new GameObject(world, ObjectName);
        Rig rig;
        try
        {
            rig = art.Value.Rig.Build(go.transform, SortingBase, "Player");
        }
        catch (AnimationContentException e)
        {
            world.Log.Error($"The ghost could not be drawn: {e.Message}");
            world.Destroy(go);
            return null;
        }
        // Under the colour the clips tint, so a blink or a flash stays see-through too.
        foreach (var r in rig.renderers.Values) r.paletteTint = new Color(0.75f, 0.9f, 1f, Alpha);
        var animator = go.AddComponent<Animator>();
        animator.controller = art.Value.Controller;
        animator.enabled = false;
        var ghost = go.AddComponent<HeroGhost>();
        ghost.animator = animator;
        ghost.track = track;
        ghost.MapStates();
        return ghost;
    }

    private void MapStates()
    {
        var names = track!.StateNames;
        _states = new int[names.Count];
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < animator!.stateCount; i++) index[animator.StateName(i)!] = i;
        for (int i = 0; i < names.Count; i++) _states[i] = index.TryGetValue(names[i], out int s) ? s : -1;
    }

    /// <summary>Shows frame <paramref name="frame"/> of the track (its last one once the track is over).</summary>
    public void ShowFrame(int frame)
    {
        if (track is null || track.Count == 0) return;
        var f = track.At(frame);
        shownFrame = Math.Clamp(frame, 0, track.Count - 1);
        transform.position = new Vector3(f.x, f.y, 0);
        var scale = transform.localScale;
        float sx = f.facingLeft ? -MathF.Abs(scale.X) : MathF.Abs(scale.X);
        if (sx != scale.X) transform.localScale = new Vector3(sx, scale.Y, scale.Z);
        if ((uint)f.state < (uint)_states.Length && _states[f.state] >= 0) animator?.ShowPose(_states[f.state], f.clipTime);
    }

    /// <summary>The hero's rig and clips, read once per world from the content folder.</summary>
    private sealed class GhostArt
    {
        public (RigDefinition Rig, AnimatorController Controller)? Value;

        public static (RigDefinition Rig, AnimatorController Controller)? Of(World world)
        {
            var art = world.GetService<GhostArt>();
            if (art is not null) return art.Value;
            art = new GhostArt();
            world.SetService(art);
            var content = GameContent.For(world);
            try
            {
                art.Value = (content.Rig("hero"), content.Animations.GetController(PlayerPrefabs.ControllerName));
            }
            catch (Exception e) when (e is AnimationContentException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidDataException)
            {
                world.Log.Error($"The ghost's rig could not be read: {e.Message}");
            }
            return art.Value;
        }
    }
}
