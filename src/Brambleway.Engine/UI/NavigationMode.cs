namespace Brambleway.Engine.UI;

/// <summary>How keyboard/gamepad moves leave a selectable.</summary>
public enum NavigationMode
{
    /// <summary>Never focused by keys or pad (on-screen controls, HUD buttons during play).</summary>
    None,
    /// <summary>Picks the nearest selectable in the direction, by geometry.</summary>
    Automatic,
    /// <summary>Only the explicit neighbours; a missing one stops the move.</summary>
    Explicit,
}
