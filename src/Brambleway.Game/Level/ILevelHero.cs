using Brambleway.Engine.Core;

namespace Brambleway.Game.Level;

/// <summary>
/// The hero as the level flow drives it: restarts, placement, the playing flag and the few
/// animator flags the level sets. The hero's manager implements it; the level finds it in the scene.
/// </summary>
public interface ILevelHero
{
    Transform transform { get; }

    /// <summary>False while the hero is dead or the level is over: input and timers stand still.</summary>
    bool IsPlaying { get; set; }

    void ResetEnvironment();

    /// <summary>Full hit points, playing, ten seconds without damage.</summary>
    void LoadPropertyPlayerLoadLevel();

    /// <summary>Full hit points, playing, five seconds without damage.</summary>
    void LoadPropertyPlayerCheckPoint();

    /// <summary>Full hit points, playing, three seconds without damage.</summary>
    void LoadPropertyPlayerCheckPointMapBoss();

    void SetAnimatorBool(string parameter, bool value);

    /// <summary>One more star in the hero's streak.</summary>
    void AddStarItem();

    void PlusHP(float hp);
}
