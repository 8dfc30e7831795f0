using System.Collections;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Items;

namespace Brambleway.Game.Enemies;

/// <summary>The red blink of a hurt enemy: eight waits of 0.1 s that tint its pictures red and white.</summary>
public static class EnemyBlink
{
    public const float Step = 0.1f;
    private static readonly WaitForSeconds StepWait = new(Step);

    /// <summary>The pictures a blink tints: every renderer of the enemy's tree but its health bar.</summary>
    public static SpriteRenderer[] Tinted(Component enemy)
    {
        var all = enemy.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var kept = new List<SpriteRenderer>(all.Length);
        foreach (var r in all)
            if (r.GetComponentInParent<ShowHealthManager>() is null) kept.Add(r);
        return kept.ToArray();
    }

    /// <summary>The eight steps; the caller makes the enemy vulnerable again when they end.</summary>
    public static IEnumerator Steps(SpriteRenderer[] tinted)
    {
        for (int i = 1; i <= 8; i++)
        {
            yield return StepWait;
            // Odd waits tint red, even ones white; the 6th and 7th flick white and straight back to red.
            if (i is 6 or 7)
            {
                Tint(tinted, Color.white);
                Tint(tinted, Color.red);
            }
            else Tint(tinted, i % 2 == 1 ? Color.red : Color.white);
        }
    }

    public static void Tint(SpriteRenderer[] tinted, Color c)
    {
        foreach (var r in tinted) r.color = c;
    }
}
