using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Player;

/// <summary>
/// What <see cref="PlayerManager"/>'s static shortcuts point at (the playing flag, the hero's body,
/// sprite and animator), one set per world.
/// </summary>
public sealed class HeroShortcuts
{
    private static readonly HeroShortcuts s_noWorld = new();

    public bool isPlaying;
    public Rigidbody2D? rig2DPlayer;
    public SpriteRenderer? spritePlayer;
    public Animator? animatorPlayer;

    public static HeroShortcuts Of(World world)
    {
        var shortcuts = world.Managers.Find<HeroShortcuts>();
        if (shortcuts is null)
        {
            shortcuts = new HeroShortcuts();
            world.Managers.Set(shortcuts);
        }
        return shortcuts;
    }

    /// <summary>The current world's shortcuts; off any world, an empty set.</summary>
    public static HeroShortcuts Current => World.Current is { } world ? Of(world) : s_noWorld;
}
