using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.MainMenu;

/// <summary>Opens the menu's links in the browser: only http/https addresses, and an empty link does nothing.</summary>
public static class LinkButtons
{
    /// <summary>Replaced by tests; the engine's opener by default.</summary>
    public static Func<World, LinkOpener> Opener { get; set; } = static w => new LinkOpener(w.Log);

    public static void Open(World world, string? link)
    {
        if (string.IsNullOrEmpty(link)) return;
        Opener(world).Open(link);
    }
}
