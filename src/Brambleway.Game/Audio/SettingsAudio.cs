using System.Runtime.CompilerServices;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Audio;

/// <summary>
/// Stands in for the sound manager when a world has none: plays nothing but keeps the sound and
/// music switches in the settings store ("isSound", "isSoundBG": 1 on, 0 off, missing reads as 1).
/// </summary>
public sealed class SettingsAudio : ILevelAudio
{
    private static readonly ConditionalWeakTable<World, SettingsAudio> s_byWorld = new();
    private readonly World _world;

    private SettingsAudio(World world) => _world = world;

    public static SettingsAudio For(World world) => s_byWorld.GetValue(world, static w => new SettingsAudio(w));

    public bool isSound => (_world.Settings?.GetInt("isSound", 1) ?? _sound) == 1;
    public bool isSoundBG => (_world.Settings?.GetInt("isSoundBG", 1) ?? _music) == 1;

    private int _sound = 1, _music = 1;

    public void PlaySfx(string? clip, float volume) { }
    public void PlaySoundBG(string? clip, float volume) { }
    public void PlaySoundBG() { }
    public void StopPlaySoundBG() { }

    public void BT_Sound()
    {
        int value = isSound ? 0 : 1;
        Set("isSound", value, ref _sound);
        if (value == 0) Set("isSoundBG", 0, ref _music);
    }

    public void BT_Sound_Ground()
    {
        if (!isSound) return;
        Set("isSoundBG", isSoundBG ? 0 : 1, ref _music);
    }

    private void Set(string key, int value, ref int field)
    {
        field = value;
        _world.Settings?.SetInt(key, value);
    }
}
