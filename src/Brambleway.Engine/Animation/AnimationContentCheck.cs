using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Animation;

/// <summary>
/// The animation half of a content check: every clip and controller under <c>anim/</c> and every rig
/// under <c>art/rigs/</c> loads; clip events name operations the given component types have; the
/// tracks of controller "x" name parts of rig "x" where there is one; shown sprites exist.
/// </summary>
public static class AnimationContentCheck
{
    /// <summary>Every problem found, each naming its file; never throws on bad content.</summary>
    public static IReadOnlyList<string> Validate(string contentRoot, IEnumerable<Type> componentTypes, ISpriteLookup? sprites = null)
    {
        var problems = new List<string>();
        var types = componentTypes.ToList();

        var rigs = new Dictionary<string, RigDefinition>(StringComparer.Ordinal);
        var rigFolder = Path.Combine(contentRoot, "art", "rigs");
        if (Directory.Exists(rigFolder))
        {
            foreach (var file in Directory.GetFiles(rigFolder, "*.rig.json").OrderBy(f => f, StringComparer.Ordinal))
            {
                try
                {
                    var rig = RigDefinition.Load(file);
                    rigs[Path.GetFileName(file)[..^".rig.json".Length]] = rig;
                    if (sprites is not null)
                        for (int i = 0; i < rig.parts.Count; i++)
                            if (!sprites.TryGet(rig.parts[i].sprite, out _))
                                problems.Add($"{file}: parts[{i}].sprite: part '{rig.parts[i].name}' uses sprite '{rig.parts[i].sprite}', which is not in the art manifest.");
                }
                catch (AnimationContentException e) { problems.Add(e.Message); }
            }
        }

        AnimationLibrary library;
        try { library = AnimationLibrary.Load(Path.Combine(contentRoot, "anim")); }
        catch (AnimationContentException e)
        {
            problems.Add(e.Message);
            return problems;
        }

        foreach (var (name, controller) in library.Controllers.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            problems.AddRange(ClipEventValidator.Validate(controller, types));
            if (rigs.TryGetValue(name, out var rig)) problems.AddRange(ClipPathValidator.Validate(controller, rig));
        }
        if (sprites is not null)
        {
            foreach (var (name, clip) in library.Clips.OrderBy(p => p.Key, StringComparer.Ordinal))
                foreach (var track in clip.tracks)
                    if (track is SpriteTrack st)
                        foreach (var key in st.keys)
                            if (key.sprite is not null && !sprites.TryGet(key.sprite, out _))
                                problems.Add($"{clip}: track '{track.path}' shows sprite '{key.sprite}' at {key.time:0.###} s, which is not in the art manifest.");
        }
        return problems;
    }
}
