/*
 * Lets the level flow drive a PlayerManager through ILevelHero, mostly by plain forwarding; For
 * keeps one wrapper per hero in a weak table.
 */
using System.Runtime.CompilerServices;
using Brambleway.Engine.Core;
using Brambleway.Game.Player;

namespace Brambleway.Game.Level;

/// <summary>The game's hero (<see cref="PlayerManager"/>) behind the level flow's hero seam.</summary>
public sealed class PlayerManagerHero : ILevelHero
{
    private static readonly ConditionalWeakTable<PlayerManager, PlayerManagerHero> s_byHero = new();
    private readonly PlayerManager _hero;

    private PlayerManagerHero(PlayerManager hero) => _hero = hero;

    public static PlayerManagerHero For(PlayerManager hero) => s_byHero.GetValue(hero, static h => new PlayerManagerHero(h));

    public Transform transform => _hero.transform;

    public bool IsPlaying
    {
        // The flag is static on PlayerManager, so this reads and writes one value shared by all
        // wrappers, not a state of _hero.
        get => PlayerManager.isPlaying;
        set => PlayerManager.isPlaying = value;
    }

    public void ResetEnvironment() => _hero.ResetEnvironment();
    public void LoadPropertyPlayerLoadLevel() => _hero.LoadPropertyPlayerLoadLevel();
    public void LoadPropertyPlayerCheckPoint() => _hero.LoadPropertyPlayerCheckPoint();
    public void LoadPropertyPlayerCheckPointMapBoss() => _hero.LoadPropertyPlayerCheckPointMapBoss();
    /// <summary>
    /// The animator is static as well; while it is null the call does nothing and the value is not
    /// kept for later.
    /// </summary>
    public void SetAnimatorBool(string parameter, bool value) => PlayerManager.animatorPlayer?.SetBool(parameter, value);
    public void AddStarItem() => _hero.AddStarItem();
    public void PlusHP(float hp) => _hero.PlusHP(hp);
}
