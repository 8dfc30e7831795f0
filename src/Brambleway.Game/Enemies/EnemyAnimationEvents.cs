using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Enemies;

/// <summary>
/// Receives an enemy's animation events on its art object. Wing beats sound only while the enemy
/// is on screen, so a level full of birds off screen stays quiet.
/// </summary>
public class EnemyAnimationEvents : Script
{
    public string? soundFlap;
    public float volumeSoundFlap = 0.5f;
    /// <summary>The renderer whose visibility stands for the enemy's.</summary>
    public Renderer? visibleBy;

    public void SoundFlap()
    {
        if (visibleBy is { isVisible: false }) return;
        EnemySfx.Play(world, soundFlap, volumeSoundFlap);
    }
}
