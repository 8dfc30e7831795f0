using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Animation;

/// <summary>Receives animation events and writes them down with the frame they arrived in.</summary>
internal sealed class EventJournal : Script
{
    public readonly List<string> calls = new();

    private void Note(string what) => calls.Add($"{what}@{Time.frameCount}");

    public void Step() => Note("Step");
    public void Strike() => Note("Strike");
    public void Land() => Note("Land");
    public void Count(int n) => Note($"Count({n})");
    public void Say(string s) => Note($"Say({s})");
    public void Weigh(float f) => Note($"Weigh({f})");
    /// <summary>An event that switches the animator off from inside the callback.</summary>
    public void Stop() { Note("Stop"); GetComponent<Animator>()!.enabled = false; }

    public int CountOf(string what) => calls.FindAll(c => c.StartsWith(what + "@", StringComparison.Ordinal)).Count;
    public List<string> Names() => calls.ConvertAll(c => c[..c.IndexOf('@')]);
}

/// <summary>Builds small animated objects for the animator tests.</summary>
internal static class AnimFixture
{
    /// <summary>A controller with a single state playing <paramref name="clip"/>.</summary>
    public static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController("test");
        c.AddState(clip.name, clip);
        return c;
    }

    public static (GameObject Go, Animator Animator, EventJournal Journal) Spawn(World world, AnimatorController controller)
    {
        var go = new GameObject(world, "actor");
        var journal = go.AddComponent<EventJournal>();
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return (go, animator, journal);
    }
}
