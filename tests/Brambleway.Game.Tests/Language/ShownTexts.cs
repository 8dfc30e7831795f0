using System.Text.RegularExpressions;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering.Text;
using Brambleway.Engine.UI;
using Brambleway.Game.Language;

namespace Brambleway.Game.Tests.Language;

/// <summary>
/// What the screens of a world show, read back against a string table: every word of every label
/// must be a piece of one of the table's texts (their "{0}" holes take numbers, times and key
/// names, which are data), and every label must fit its box in the project's font.
/// </summary>
public sealed class ShownTexts
{
    private readonly Regex[] _pieces;
    public FontMetrics Font { get; }
    private readonly List<string> _foreign = new();
    private readonly List<string> _overflowing = new();
    private readonly HashSet<string> _seen = new();
    private static readonly Regex Hole = new(@"\{\d+\}", RegexOptions.Compiled);
    // Data: at most one letter in a row ("X 3", "F11", "J", "1 / 2", "0:42.10").
    private static readonly Regex Word = new(@"\p{L}{2,}", RegexOptions.Compiled);

    public ShownTexts(StringTable table, FontMetrics font)
    {
        Font = font;
        var pieces = new List<string>();
        foreach (var text in table.Texts.Values)
            foreach (var piece in Hole.Split(text))
                if (Word.IsMatch(piece)) pieces.Add(piece);
        // Longest first, so a text is not taken apart by a shorter text inside it.
        pieces.Sort((a, b) => b.Length.CompareTo(a.Length));
        // A piece that starts or ends in a letter counts only as whole words ("An" is not in "Ganz").
        _pieces = pieces.Distinct().Select(p =>
            new Regex((char.IsLetter(p[0]) ? @"(?<!\p{L})" : "") + Regex.Escape(p) + (char.IsLetter(p[^1]) ? @"(?!\p{L})" : ""))).ToArray();
    }

    /// <summary>Labels whose words are not the table's, as "path: text".</summary>
    public IReadOnlyList<string> Foreign => _foreign;
    /// <summary>Labels wider than their box, as "path: text (width > box)".</summary>
    public IReadOnlyList<string> Overflowing => _overflowing;
    public int Read { get; private set; }

    public static FontMetrics ProjectFont() =>
        FontMetrics.Load(Path.Combine(GameApp.FindContentRoot(), "fonts", "brambleway-rounded.json"));

    public static StringTable Table(string code) => StringTable.Load(GameApp.FindContentRoot(), code);

    /// <summary>Reads every label of the world, hidden screens and pages included: their words are set too.</summary>
    public void ReadAll(World world, string moment)
    {
        foreach (var label in world.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (!label.enabled || label.text.Length == 0) continue;
            Read++;
            var path = PathOf(label.transform);
            var left = label.text;
            foreach (var piece in _pieces) left = piece.Replace(left, "\u0001");
            if (Word.IsMatch(left) && _seen.Add("w" + path + label.text)) _foreign.Add($"{moment}: {path}: {label.text}");
            float box = label.rectTransform!.rect.width;
            foreach (var line in label.text.Split('\n'))
            {
                float width = Font.MeasureLine(line, label.fontSize);
                if (width > box + 0.5f)
                {
                    if (_seen.Add("o" + path + line)) _overflowing.Add($"{moment}: {path}: \"{line}\" ({width:0} > {box:0})");
                }
            }
        }
    }

    private static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
