namespace Brambleway.Engine.UI;

/// <summary>Escape or the gamepad's B was pressed with the focus on or under this element; true when handled.</summary>
public interface ICancelHandler
{
    bool OnCancel();
}
