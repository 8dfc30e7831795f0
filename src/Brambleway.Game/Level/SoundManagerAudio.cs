using System.Runtime.CompilerServices;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Level;

/// <summary>
/// The game's sound manager behind the level flow's audio seam: clip names ("sfx/coin",
/// "music/jungle") are looked up in the world's sounds; a name that is not there stays silent.
/// </summary>
public sealed class SoundManagerAudio : ILevelAudio
{
    private static readonly ConditionalWeakTable<SoundManager, SoundManagerAudio> s_byManager = new();
    private readonly SoundManager _manager;
    private readonly SoundSwitches _switches = new();

    private SoundManagerAudio(SoundManager manager) => _manager = manager;

    public static SoundManagerAudio For(SoundManager manager) => s_byManager.GetValue(manager, static m => new SoundManagerAudio(m));

    public bool isSound => _manager.isSound;
    public bool isSoundBG => _manager.isSoundBG;

    public void PlaySfx(string? clip, float volume)
    {
        var c = Clip(clip);
        if (c is not null) _manager.PlaySfx(c, volume);
    }

    public void PlaySoundBG(string? clip, float volume)
    {
        var c = Clip(clip);
        if (c is null) return;
        if (_manager.aSBackGround is { } source) source.loop = Sounds?.MusicLoops(Strip(clip!, "music/")) ?? true;
        _manager.PlaySoundBG(c, volume);
    }

    public void PlaySoundBG() => _manager.PlaySoundBG();
    public void StopPlaySoundBG() => _manager.StopPlaySoundBG();
    public void BT_Sound() => _switches.BT_Sound(_manager);
    public void BT_Sound_Ground() => _switches.BT_Sound_Ground(_manager);

    private GameSounds? Sounds => _manager.world.GetService<GameContent>()?.Sounds;

    // Jingles ("music/finish") play through the effects, so they never replace the level's track.
    private AudioClip? Clip(string? name)
    {
        if (string.IsNullOrEmpty(name) || Sounds is not { } sounds) return null;
        if (name.StartsWith("music/", StringComparison.Ordinal)) return sounds.Music(Strip(name, "music/"));
        return sounds.Sfx(Strip(name, "sfx/"));
    }

    private static string Strip(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name;
}
