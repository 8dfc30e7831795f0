using System.Collections;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Core;

namespace Brambleway.Game.Enemies;

/// <summary>The red blink of a hurt enemy: eight waits of 0.1 s that tint every part of it red and white.</summary>
public static class EnemyBlink
{
    public const float Step = 0.1f;
    private static readonly WaitForSeconds StepWait = new(Step);

    /// <summary>The pictures a blink tints: every renderer of the enemy's tree but its health bar.</summary>
    public static HitBlink Tinted(Component enemy) => HitBlink.Of(enemy.gameObject);

    /// <summary>The eight steps; the caller makes the enemy vulnerable again when they end.</summary>
    public static IEnumerator Steps(HitBlink tinted)
    {
        for (int i = 1; i <= 8; i++)
        {
            yield return StepWait;
            // Odd waits tint red, even ones white; the 6th and 7th flick white and straight back to red.
            if (i is 6 or 7)
            {
                tinted.Tint(Color.white);
                tinted.Tint(HitBlink.Hurt);
            }
            else tinted.Step(i);
        }
    }

    public static void Tint(HitBlink tinted, Color c) => tinted.Tint(c);
}
