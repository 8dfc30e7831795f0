using Brambleway.Engine.Core;

namespace Brambleway.Game.Trials;

/// <summary>
/// The "Show level timer" option, kept in the settings store beside the sound switches
/// ("isShowLevelTimer": 1 on, 0 off, missing reads as off). On, the HUD shows the run's time as it
/// runs; a time trial shows it either way.
/// </summary>
public static class LevelTimer
{
    public const string Key = "isShowLevelTimer";
    public const string Label = "option.levelTimer";

    public static bool IsShown(World world) => (world.Settings?.GetInt(Key, 0) ?? 0) != 0;

    public static void Set(World world, bool on) => world.Settings?.SetInt(Key, on ? 1 : 0);

    public static void Toggle(World world) => Set(world, !IsShown(world));
}
