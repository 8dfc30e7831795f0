using Brambleway.Engine.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// The "Forgiving jumps" option, kept in the settings store beside the sound switches
/// ("isForgivingJumps": 1 on, 0 off, missing reads as on). On, a jump just after walking off a
/// ledge still leaves from the ground and a jump pressed just before landing happens on landing;
/// off, the hero jumps exactly when and where the button is pressed.
/// </summary>
public static class ForgivingJumps
{
    public const string Key = "isForgivingJumps";
    public const string Label = "option.forgivingJumps";

    public static bool IsOn(World world) => (world.Settings?.GetInt(Key, 1) ?? 1) != 0;

    public static void Set(World world, bool on) => world.Settings?.SetInt(Key, on ? 1 : 0);

    public static void Toggle(World world) => Set(world, !IsOn(world));
}
