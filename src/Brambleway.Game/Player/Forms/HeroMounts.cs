using Brambleway.Engine.Animation;

namespace Brambleway.Game.Player;

/// <summary>The bird's and the dinosaur's rigs and animators, drawn under the rider.</summary>
public sealed record HeroMounts(RigDefinition Bird, AnimatorController BirdController, RigDefinition Dinosaur, AnimatorController DinosaurController)
{
    public const string BirdName = "bird_mount", DinosaurName = "dinosaur_mount";

    /// <summary>Reads both rigs from art/rigs and their controllers from anim/animals.</summary>
    public static HeroMounts Load(string contentRoot) => From(AnimationLibrary.Load(Path.Combine(contentRoot, "anim")), contentRoot);

    public static HeroMounts From(AnimationLibrary animations, string contentRoot)
    {
        RigDefinition Rig(string name) => RigDefinition.Load(Path.Combine(contentRoot, "art", "rigs", name + ".rig.json"));
        return new HeroMounts(Rig(BirdName), animations.GetController("animals/" + BirdName),
            Rig(DinosaurName), animations.GetController("animals/" + DinosaurName));
    }
}
