using System.Runtime.CompilerServices;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies;

/// <summary>
/// What enemies and bosses call outside themselves, per world: the hero, the sound effects and
/// the boss health bar. Kept per world rather than static so parallel test worlds never share a hero.
/// Each may be null; enemies then skip the call.
/// </summary>
public sealed class EnemyLinks
{
    private static readonly ConditionalWeakTable<World, EnemyLinks> ByWorld = new();

    public IHeroTarget? hero;
    public ISfxPlayer? sfx;
    public IBossHealthBar? bossHealth;

    public static EnemyLinks Of(World world) => ByWorld.GetValue(world, static _ => new EnemyLinks());

    /// <summary>Plays a sound if a player is linked and the clip is named.</summary>
    public void PlaySfx(string? clip, float volume)
    {
        if (sfx is not null && !string.IsNullOrEmpty(clip)) sfx.PlaySfx(clip, volume);
    }
}
