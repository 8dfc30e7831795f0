using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Prefabs;

/// <summary>
/// Still figures of the hero rig, each frozen at one moment of one clip: a line-up for judging
/// the poses by eye in the sandbox and in screenshots. No game logic is attached.
/// </summary>
public static class PlayerPrefabPoses
{
    /// <summary>Clip and normalised time of each figure, left to right.</summary>
    public static readonly (string Clip, float Time)[] LineUp =
    {
        ("hero/stand", 0.2f), ("hero/run", 0.3f), ("hero/jump", 0.5f), ("hero/double_jump", 0.45f), ("hero/wall_slide", 0.5f),
        ("hero/slide", 0.5f), ("hero/attack_near", 0.3f), ("hero/shot", 0.4f),
    };

    /// <summary>Builds the line-up standing on <paramref name="groundY"/>, from <paramref name="left"/>, <paramref name="spacing"/> apart.</summary>
    public static void Add(World world, string contentRoot, float left, float groundY, float spacing)
    {
        var rig = RigDefinition.Load(Path.Combine(contentRoot, "art", "rigs", "hero.rig.json"));
        var library = AnimationLibrary.Load(Path.Combine(contentRoot, "anim"));
        for (int i = 0; i < LineUp.Length; i++)
        {
            var (clipName, time) = LineUp[i];
            var figure = new GameObject(world, "Pose " + clipName);
            rig.Build(figure.transform, 0, "Player");
            var controller = new AnimatorController("pose " + clipName);
            controller.AddState("pose", library.GetClip(clipName));
            var animator = figure.AddComponent<Animator>();
            animator.controller = controller;
            animator.Play("pose", time);
            animator.speed = 0;
            figure.transform.position = new Vector3(left + i * spacing, groundY, 0);
        }
    }
}
