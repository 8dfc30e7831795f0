namespace Brambleway.Game.Options;

/// <summary>How an option is stored and shown.</summary>
public enum OptionKind
{
    /// <summary>An integer 1 (on) or 0 (off), shown as an on/off button.</summary>
    Switch,
    /// <summary>An integer from a minimum to a maximum in whole steps, shown as a slider.</summary>
    Steps,
    /// <summary>One text of a fixed list, shown as a slider over the list.</summary>
    Choice,
}
