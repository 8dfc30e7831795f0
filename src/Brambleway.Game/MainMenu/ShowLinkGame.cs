/*
 * Passes linkGame, as it stands at the call, to LinkButtons.Open with the world.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Game.MainMenu;

/// <summary>A promotional link button.</summary>
public sealed class ShowLinkGame : Script
{
    public string linkGame = "";

    public void OpenLink() => LinkButtons.Open(world, linkGame);
}
