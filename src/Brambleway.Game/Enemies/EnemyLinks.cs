using Brambleway.Engine.Core;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Enemies;

/// <summary>
/// What enemies and bosses call outside themselves, per world (a world service): the hero, the
/// sound effects and the boss health bar. Per world rather than static, so parallel test worlds
/// never share a hero. Each may be null; enemies then skip the call. With no <see cref="sfx"/> set,
/// effects go to the world's <see cref="SoundManager"/> by name, once the sounds are ready.
/// </summary>
public sealed class EnemyLinks
{
    private readonly World _world;

    public IHeroTarget? hero;
    public ISfxPlayer? sfx;
    public IBossHealthBar? bossHealth;

    private EnemyLinks(World world) => _world = world;

    public static EnemyLinks Of(World world)
    {
        var links = world.GetService<EnemyLinks>();
        if (links is null)
        {
            links = new EnemyLinks(world);
            world.SetService(links);
        }
        return links;
    }

    /// <summary>Plays a one-shot effect by name; nothing when the clip is unnamed or nobody plays sound.</summary>
    public void PlaySfx(string? clip, float volume)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (sfx is not null)
        {
            sfx.PlaySfx(clip, volume);
            return;
        }
        if (SoundManager.Instant is { } manager && ReferenceEquals(manager.world, _world)
            && _world.GetService<GameContent>()?.SoundsIfReady is { } sounds)
            manager.PlaySfx(sounds.Sfx(clip), volume);
    }
}
