using Brambleway.Engine.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>Lets a trap's animation play its sounds at chosen frames (an eruption, a fire's whoosh).</summary>
public sealed class TrapSoundEvents : Script
{
    public float volume = 0.8f;

    /// <summary>Animation event: plays the effect of that name.</summary>
    public void PlayTrapSound(string clip) => EnemySfx.Play(world, clip, volume);
}
