using Brambleway.Engine.Core;

namespace Brambleway.Game.Screens;

/// <summary>Escape or pad B during play opens the pause panel (when no screen in front takes it).</summary>
public sealed class HudBackAction : Script
{
    private Action? _pause;

    protected override void OnEnable()
    {
        _pause ??= Pause;
        world.UI.PushBackAction(_pause);
    }

    protected override void OnDisable()
    {
        if (_pause is not null) world.UI.RemoveBackAction(_pause);
    }

    private void Pause()
    {
        var hud = GetComponent<DisplayPlayGame>();
        if (hud is { isShown: true } && hud.displayGamePause is { isShown: false } pause) pause.OnDisplayGamePause();
    }
}
