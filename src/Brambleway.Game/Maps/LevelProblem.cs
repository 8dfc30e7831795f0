using System.Globalization;
using System.Text;

namespace Brambleway.Game.Maps;

/// <summary>
/// One thing wrong with a level file: which file, which object (when one is to blame), where in
/// the text (for JSON syntax errors), and what.
/// </summary>
public sealed record LevelProblem(string File, string Reason, int? ObjectId = null, int? Line = null, int? Position = null)
{
    public override string ToString()
    {
        var sb = new StringBuilder(File);
        if (Line is { } line)
        {
            sb.Append(CultureInfo.InvariantCulture, $" (line {line}");
            if (Position is { } pos) sb.Append(CultureInfo.InvariantCulture, $", position {pos}");
            sb.Append(')');
        }
        sb.Append(": ");
        if (ObjectId is { } id) sb.Append(CultureInfo.InvariantCulture, $"object {id}: ");
        sb.Append(Reason);
        return sb.ToString();
    }
}
