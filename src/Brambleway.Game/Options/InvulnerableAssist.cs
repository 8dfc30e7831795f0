using Brambleway.Engine.Core;

namespace Brambleway.Game.Options;

/// <summary>
/// The invulnerable assist: while it is on nothing hurts the hero. A level during which it was on
/// at any moment says so on its result screen, so a finish with it reads for what it is.
/// </summary>
public sealed class InvulnerableAssist
{
    /// <summary>The key of the result screen's line.</summary>
    public const string ResultLine = "result.assist";

    /// <summary>The assist was on at some moment of the level being played.</summary>
    public bool usedThisLevel { get; private set; }

    public static InvulnerableAssist Of(World world)
    {
        var assist = world.GetService<InvulnerableAssist>();
        if (assist is not null) return assist;
        world.SetService(assist = new InvulnerableAssist());
        var state = OptionsState.Of(world);
        state.OnChanged += key =>
        {
            if (key == GameOptions.Invulnerable && GameOptions.IsOn(world, key)) assist.usedThisLevel = true;
        };
        return assist;
    }

    /// <summary>A level starts: it counts as assisted only if the assist is on now or is switched on later.</summary>
    public static void NoteLevelStart(World world) => Of(world).usedThisLevel = GameOptions.IsOn(world, GameOptions.Invulnerable);

    /// <summary>True when the assist takes the hit instead of the hero.</summary>
    public static bool Shields(World world)
    {
        if (!GameOptions.IsOn(world, GameOptions.Invulnerable)) return false;
        Of(world).usedThisLevel = true;
        return true;
    }
}
