namespace Brambleway.Engine.UI;

/// <summary>Enter, Space or the gamepad's A was pressed while this element had the focus.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
