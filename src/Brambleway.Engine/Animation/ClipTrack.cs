namespace Brambleway.Engine.Animation;

/// <summary>
/// A visual track of a clip, aimed at a child of the animator's object by a slash-separated
/// <see cref="path"/> ("" is the object itself; a single name not found among the direct children
/// is looked up among all descendants, so clips survive a rig's parts being re-parented).
/// </summary>
public abstract class ClipTrack
{
    private protected ClipTrack(string path) => this.path = path ?? "";

    public string path { get; }

    internal abstract PoseChannels channels { get; }

    /// <summary>Writes this track's value at <paramref name="time"/> into the pose.</summary>
    internal abstract void Apply(float time, ref PartPose pose);
}
