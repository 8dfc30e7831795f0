using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Options;

/// <summary>
/// A line of text that names controls by their bindings ("Enter: choose   Esc: back"), written
/// again only when the bindings change or the player turns from the keyboard to a pad or back.
/// </summary>
public sealed class ControlHint : Script
{
    /// <summary>(action, key of the words for what it does) pairs in the order shown.</summary>
    public (string Action, string Does)[] parts = Array.Empty<(string, string)>();
    public Text? text;
    public string separator = "     ";

    private int _version = -1, _language = -1;
    private bool _pad;
    private Language.GameStrings? _strings;

    protected override void Start() => Redraw();

    protected override void Update()
    {
        bool pad = InputDevices.Of(world).PadInUse(world);
        _strings ??= Language.GameStrings.Of(world);
        if (pad != _pad || ControlBindings.Of(world).Version != _version || _strings.Version != _language)
        {
            _pad = pad;
            Redraw();
        }
    }

    private void Redraw()
    {
        var bindings = ControlBindings.Of(world);
        _version = bindings.Version;
        _strings ??= Language.GameStrings.Of(world);
        _language = _strings.Version;
        if (text is not null) text.text = Format(_strings, bindings, parts, _pad, separator);
    }

    public static string Format(Language.GameStrings strings, ControlBindings bindings, (string Action, string Does)[] parts, bool pad, string separator = "     ")
    {
        var line = new System.Text.StringBuilder();
        foreach (var (action, does) in parts)
        {
            if (line.Length > 0) line.Append(separator);
            line.Append(bindings.Prompt(action, pad)).Append(": ").Append(strings.Get(does));
        }
        return line.ToString();
    }
}
