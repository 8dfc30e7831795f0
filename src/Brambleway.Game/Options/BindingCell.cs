using Brambleway.Engine.UI;

namespace Brambleway.Game.Options;

/// <summary>One slot of the controls page: an action's keyboard or pad slot, shown as a button that takes a new input when pressed.</summary>
public sealed class BindingCell
{
    public required string action;
    public required bool pad;
    public required int slot;
    public required Button button;
    public required Text caption;
    public required Image back;
}
