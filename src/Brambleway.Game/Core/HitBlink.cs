using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Items;

namespace Brambleway.Game.Core;

/// <summary>
/// The red hurt blink's tint, shared by the hero, enemies and bosses. A cut-out rig draws with many
/// parts, so the blink tints every renderer under its root; a health bar hung on the creature is
/// left alone, since a red bar would read as a hit on the bar's own colours.
/// </summary>
public sealed class HitBlink
{
    public static readonly Color Hurt = Color.red;

    private readonly List<SpriteRenderer> _renderers = new();
    private World? _world;

    /// <summary>The renderers the blink tints, gathered once when the creature wakes.</summary>
    public IReadOnlyList<SpriteRenderer> renderers => _renderers;

    /// <summary>Gathers every renderer under <paramref name="root"/>, inactive parts included (a part the clip shows later still blinks).</summary>
    public static HitBlink Of(GameObject? root)
    {
        var blink = new HitBlink();
        if (root is null) return blink;
        blink._world = root.world;
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (r.GetComponentInParent<ShowHealthManager>() is null) blink._renderers.Add(r);
        return blink;
    }

    /// <summary>Tints every part; with the "Flashes" option off a blink changes no colour (the creature still cannot be hurt meanwhile).</summary>
    public void Tint(Color color)
    {
        if (_world is not null && !Options.GameOptions.IsOn(_world, Options.GameOptions.Flashes)) color = Color.white;
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].color = color;
    }

    /// <summary>Red on the odd steps of a blink, white on the even ones.</summary>
    public void Step(int i) => Tint(i % 2 == 1 ? Hurt : Color.white);
}
