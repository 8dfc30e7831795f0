/*
 * Turns clip names into clips for callers of ILevelAudio and hands them to the class's own
 * AudioClip overloads. Names are resolved through GameContent's sounds on every call; an empty
 * name or absent content gives no clip, and nothing plays. Switch presses go through
 * SoundSwitches, which calls back into this manager.
 */
using Brambleway.Engine.Audio;

namespace Brambleway.Game.Audio;

// The sound manager as the level and its screens use it: clips by their names in content/audio.
public sealed partial class SoundManager : ILevelAudio
{
    private readonly SoundSwitches _switches = new();

    /// <summary>
    /// The class keeps isSound as a public field, which cannot implement an interface property, so
    /// an explicit member reads it.
    /// </summary>
    bool ILevelAudio.isSound => isSound;
    bool ILevelAudio.isSoundBG => isSoundBG;

    void ILevelAudio.PlaySfx(string? clip, float volume)
    {
        var c = Clip(clip);
        if (c is not null) PlaySfx(c, volume);
    }

    void ILevelAudio.PlaySoundBG(string? clip, float volume)
    {
        var c = Clip(clip);
        if (c is null) return;
        // Looping belongs to the track, not the source, so it is set before the source may start:
        // "music/jungle" asks about "jungle".
        if (aSBackGround is { } source) source.loop = Sounds?.MusicLoops(Strip(clip!, "music/")) ?? true;
        PlaySoundBG(c, volume);
    }

    void ILevelAudio.PrepareSoundBG(string? clip)
    {
        if (string.IsNullOrEmpty(clip) || !clip.StartsWith("music/", StringComparison.Ordinal) || world.Audio.neverHeard) return;
        Sounds?.MakeMusicAhead(Strip(clip, "music/"));
    }

    void ILevelAudio.BT_Sound() => _switches.BT_Sound(this);
    void ILevelAudio.BT_Sound_Ground() => _switches.BT_Sound_Ground(this);

    private GameSounds? Sounds => world.GetService<GameContent>()?.Sounds;

    // Jingles ("music/finish") play through the effects, so they never replace the level's track.
    private AudioClip? Clip(string? name)
    {
        if (string.IsNullOrEmpty(name) || Sounds is not { } sounds) return null;
        if (name.StartsWith("music/", StringComparison.Ordinal)) return world.Audio.neverHeard ? null : sounds.Music(Strip(name, "music/"));
        return sounds.Sfx(Strip(name, "sfx/"));
    }

    private static string Strip(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name;
}
