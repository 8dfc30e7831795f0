using Brambleway.Engine.Core;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Level;

/// <summary>
/// Where the level flow finds the hero, the sound manager, the control panel, the camera and the
/// loading screen: the game's own (PlayerManager, SoundManager, DisplayControl, MainCamera,
/// LoadingScenes) when the world has them, else any object implementing the seam's interface (a
/// test's stand-in). Missing ones are skipped (a test level may have no camera), except the sound
/// switches and the scene loading, which fall back to the settings store and a direct scene load.
/// </summary>
public static class LevelLinks
{
    public static ILevelHero? Hero(World world) =>
        PlayerManager.Instant is { } hero && ReferenceEquals(hero.world, world) ? PlayerManagerHero.For(hero)
        : world.FindObjectOfType<ILevelHero>();

    public static ILevelControls? Controls(World world) =>
        DisplayControl.Instant is { } panel && ReferenceEquals(panel.world, world) ? DisplayControlControls.For(panel)
        : world.FindObjectOfType<ILevelControls>(includeInactive: true);

    public static ILevelCamera? Camera(World world) =>
        world.FindObjectOfType<MainCamera>() is { } camera ? MainCameraRig.For(camera) : world.FindObjectOfType<ILevelCamera>();

    public static ILevelAudio Audio(World world) =>
        SoundManager.Instant is { } manager && ReferenceEquals(manager.world, world) ? SoundManagerAudio.For(manager)
        : world.FindObjectOfType<ILevelAudio>(includeInactive: true) ?? SettingsAudio.For(world);

    /// <summary>Leaves for <paramref name="scene"/> through the loading screen, or saves and loads it directly when there is none.</summary>
    public static void ShowLoading(World world, string scene, string message)
    {
        if (LoadingScenes.Instant is { } screen && ReferenceEquals(screen.world, world))
        {
            screen.ShowLoading(scene, message);
            return;
        }
        GameManager.Instant?.SaveData();
        world.Scenes.LoadScene(scene);
    }

    public static void PlaySfx(World world, string? clip, float volume) => Audio(world).PlaySfx(clip, volume);
}
