namespace Brambleway.Game.Replay;

/// <summary>
/// "probe op value" of a conditional wait. <see cref="Number"/> is set when the value is a number;
/// a text probe (the scene's name) compares with <see cref="Text"/> instead.
/// </summary>
public sealed record ReplayCondition(string Probe, ReplayCompare Compare, string Text, double? Number)
{
    public bool Passes(double value) => Number is double n && Compare switch
    {
        ReplayCompare.Equal => value == n,
        ReplayCompare.NotEqual => value != n,
        ReplayCompare.Less => value < n,
        ReplayCompare.LessOrEqual => value <= n,
        ReplayCompare.Greater => value > n,
        _ => value >= n,
    };

    public bool Passes(string value) => Compare switch
    {
        ReplayCompare.Equal => string.Equals(value, Text, StringComparison.Ordinal),
        ReplayCompare.NotEqual => !string.Equals(value, Text, StringComparison.Ordinal),
        _ => false,
    };

    public override string ToString() => $"{Probe} {Symbol(Compare)} {Text}";

    public static string Symbol(ReplayCompare compare) => compare switch
    {
        ReplayCompare.Equal => "==",
        ReplayCompare.NotEqual => "!=",
        ReplayCompare.Less => "<",
        ReplayCompare.LessOrEqual => "<=",
        ReplayCompare.Greater => ">",
        _ => ">=",
    };
}
