namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>A rendered score: the clip and where playback jumps back to when it loops.</summary>
public sealed class MusicTrack
{
    public MusicTrack(AudioClip clip, bool loops, int loopStartFrame)
    {
        Clip = clip;
        Loops = loops;
        LoopStartFrame = loopStartFrame;
    }

    public AudioClip Clip { get; }
    /// <summary>False for jingles.</summary>
    public bool Loops { get; }
    /// <summary>Sample frame (per channel) the loop restarts at; 0 means the whole clip loops.</summary>
    public int LoopStartFrame { get; }
}
