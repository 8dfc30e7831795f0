using Brambleway.Engine.Animation;

namespace Brambleway.Game.Enemies;

/// <summary>The rigs and animator controllers the enemy prefabs draw with, loaded once from the content folder.</summary>
public sealed class EnemyArt
{
    public EnemyArt(AnimationLibrary animations, IReadOnlyDictionary<string, RigDefinition> rigs)
    {
        Animations = animations;
        Rigs = rigs;
    }

    public AnimationLibrary Animations { get; }
    public IReadOnlyDictionary<string, RigDefinition> Rigs { get; }

    public static readonly string[] RigNames = { "land_monster", "bird", "bat", "tank_car" };

    /// <summary>Reads content/anim and the enemy rigs of content/art/rigs.</summary>
    public static EnemyArt Load(string contentRoot)
    {
        var rigs = new Dictionary<string, RigDefinition>(StringComparer.Ordinal);
        foreach (var name in RigNames)
            rigs[name] = RigDefinition.Load(Path.Combine(contentRoot, "art", "rigs", name + ".rig.json"));
        return new EnemyArt(AnimationLibrary.Load(Path.Combine(contentRoot, "anim")), rigs);
    }

    /// <summary>The enemy rigs and the animations of the world's game content.</summary>
    public static EnemyArt From(GameContent content)
    {
        var rigs = new Dictionary<string, RigDefinition>(StringComparer.Ordinal);
        foreach (var name in RigNames) rigs[name] = content.Rig(name);
        return new EnemyArt(content.Animations, rigs);
    }

    public AnimatorController Controller(string enemy) => Animations.GetController("enemies/" + enemy);
}
