using Brambleway.Engine.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Player;

namespace Brambleway.Game.Options;

/// <summary>The "Screen shake" option on the level's camera: taken up when the camera wakes and whenever the option changes.</summary>
public static class ScreenShakeOption
{
    private sealed class Hooked;

    /// <summary>Follows the option from now on (once per world).</summary>
    public static void Hook(World world)
    {
        if (world.GetService<Hooked>() is not null) return;
        world.SetService(new Hooked());
        OptionsState.Of(world).OnChanged += key =>
        {
            if (key == GameOptions.ScreenShake && world.Managers.Find<ICameraShake>() is MainCamera camera) Apply(camera);
        };
    }

    public static void Apply(MainCamera camera) => camera.ShakeEnabled = GameOptions.IsOn(camera.world, GameOptions.ScreenShake);
}
