using Brambleway.Engine.Core;

namespace Brambleway.Game.Audio;

/// <summary>The sound manager as the level and its screens use it. Clips are named as in content/audio ("sfx/coin", "music/jungle").</summary>
public interface ILevelAudio
{
    /// <summary>The world's sound manager (or what registered in its place), else the settings-only stand-in.</summary>
    static ILevelAudio Of(World world) => world.Managers.Find<ILevelAudio>() ?? SettingsAudio.For(world);

    void PlaySfx(string? clip, float volume);

    /// <summary>Starts <paramref name="clip"/> as the music (when sound and music are on).</summary>
    void PlaySoundBG(string? clip, float volume);

    /// <summary>
    /// Has <paramref name="clip"/> (a "music/" name) made on a worker now, so starting it later does not
    /// stall a frame while it is rendered or read from the cache. Nothing to do where nothing is heard.
    /// </summary>
    void PrepareSoundBG(string? clip) { }

    /// <summary>Starts the current music clip again.</summary>
    void PlaySoundBG();

    void StopPlaySoundBG();

    bool isSound { get; }
    bool isSoundBG { get; }

    /// <summary>Flips the sound switch (the music follows it off).</summary>
    void BT_Sound();

    /// <summary>Flips the music switch; does nothing while sound is off.</summary>
    void BT_Sound_Ground();
}
