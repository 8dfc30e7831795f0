using Brambleway.Engine.Core;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Enemies;

/// <summary>
/// The one-shot effects of enemies and bosses, by name: through an <see cref="ISfxPlayer"/> when
/// the world registered one, else through its <see cref="SoundManager"/> once the sounds are ready.
/// A world with neither plays nothing (an arena without sound).
/// </summary>
public static class EnemySfx
{
    public static void Play(World world, string? clip, float volume)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (world.Managers.Find<ISfxPlayer>() is { } player)
        {
            player.PlaySfx(clip, volume);
            return;
        }
        if (world.Managers.Find<SoundManager>() is { } manager && world.GetService<GameContent>()?.SoundsIfReady is { } sounds)
            manager.PlaySfx(sounds.Sfx(clip), volume);
    }

    /// <summary>
    /// An effect looped for <paramref name="seconds"/> of game time (a fire breath, a rumble). A
    /// recording player hears it once, as it would any other effect.
    /// </summary>
    public static void PlayLooped(World world, string? clip, float volume, float seconds)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (world.Managers.Find<ISfxPlayer>() is { } player)
        {
            player.PlaySfx(clip, volume);
            return;
        }
        if (world.Managers.Find<SoundManager>() is { } manager && world.GetService<GameContent>()?.SoundsIfReady is { } sounds)
            manager.PlaySfx(sounds.Sfx(clip), volume, seconds);
    }
}
