namespace Brambleway.Game.Level;

/// <summary>The on-screen control panel: shown with the hero's input on, hidden with it off.</summary>
public interface ILevelControls
{
    void OnDisplayControl();
    void OffDisplayControl();

    /// <summary>The ranged-attack button is shown usable again (bullets came back).</summary>
    void OnButtonAttackRange();
}
