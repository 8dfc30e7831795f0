namespace Brambleway.Game.Level;

/// <summary>The view's shake, for the blows the game makes heavy (a boss smashing the ground).</summary>
public interface ICameraShake
{
    /// <summary>Shakes the view by up to <paramref name="amplitude"/> world units, dying away over <paramref name="duration"/> seconds.</summary>
    void Shake(float amplitude, float duration);
}
