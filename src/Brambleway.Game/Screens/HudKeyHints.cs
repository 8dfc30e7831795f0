using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Options;

namespace Brambleway.Game.Screens;

/// <summary>
/// The keys of play along the bottom of the HUD for the first seconds of a level, as they are bound
/// now, then fading out; hidden while the touch buttons show (they are their own hint).
/// </summary>
public sealed class HudKeyHints : Script
{
    /// <summary>Seconds of play the hints stay before they fade.</summary>
    public float timeShown = 8f;
    public float timeFade = 1f;
    public CanvasGroup? group;

    private float _played;

    protected override void Update()
    {
        if (group is null) return;
        var hud = GetComponentInParent<DisplayPlayGame>();
        if (hud is { isShown: true }) _played += Time.deltaTime;
        bool touch = world.Managers.Find<DisplayControl>() is { isPointerInUse: true };
        float alpha = touch ? 0f : timeFade <= 0 ? (_played < timeShown ? 1f : 0f) : Math.Clamp((timeShown + timeFade - _played) / timeFade, 0f, 1f);
        if (group.alpha != alpha) group.alpha = alpha;
    }

    /// <summary>The hero's actions and back, as the hints and the pause panel list them; <paramref name="back"/> is the key of what back does there.</summary>
    public static (string Action, string Does)[] PlayKeys(string back = "hint.pause") => new[]
    {
        (Core.GameControls.MoveLeft, "hint.left"), (Core.GameControls.MoveRight, "hint.right"), (Core.GameControls.Jump, "hint.jump"),
        (Core.GameControls.Slide, "hint.slide"), (Core.GameControls.AttackNear, "hint.strike"), (Core.GameControls.AttackRange, "hint.shoot"),
        (Engine.Platform.MenuActions.Back, back),
    };
}
