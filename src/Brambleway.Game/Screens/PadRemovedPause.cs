using Brambleway.Engine.Core;

namespace Brambleway.Game.Screens;

/// <summary>
/// A pad pulled out in the middle of play pauses the level, so the hero does not run on unsteered
/// while the player reaches for the keyboard or plugs the pad back in.
/// </summary>
public sealed class PadRemovedPause : Script
{
    private bool _wasConnected;

    protected override void OnEnable() => _wasConnected = world.Input.gamepadConnected;

    protected override void Update()
    {
        bool connected = world.Input.gamepadConnected;
        bool removed = _wasConnected && !connected;
        _wasConnected = connected;
        if (!removed) return;
        var hud = GetComponent<DisplayPlayGame>();
        if (hud is { isShown: true } && hud.displayGamePause is { isShown: false } pause && Time.timeScale > 0f)
        {
            Log.Info("The gamepad was removed: the level is paused.");
            pause.OnDisplayGamePause();
        }
    }
}
