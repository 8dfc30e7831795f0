using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Options;

/// <summary>
/// A line of text that names controls by their bindings ("Enter: choose   Esc: back"), written
/// again only when the bindings change or the player turns from the keyboard to a pad or back.
/// </summary>
public sealed class ControlHint : Script
{
    /// <summary>(action, what it does) pairs in the order shown.</summary>
    public (string Action, string Does)[] parts = Array.Empty<(string, string)>();
    public Text? text;
    public string separator = "     ";

    private int _version = -1;
    private bool _pad;

    protected override void Start() => Redraw();

    protected override void Update()
    {
        bool pad = InputDevices.Of(world).PadInUse(world);
        if (pad != _pad || ControlBindings.Of(world).Version != _version)
        {
            _pad = pad;
            Redraw();
        }
    }

    private void Redraw()
    {
        var bindings = ControlBindings.Of(world);
        _version = bindings.Version;
        if (text is not null) text.text = Format(bindings, parts, _pad, separator);
    }

    public static string Format(ControlBindings bindings, (string Action, string Does)[] parts, bool pad, string separator = "     ")
    {
        var line = new System.Text.StringBuilder();
        foreach (var (action, does) in parts)
        {
            if (line.Length > 0) line.Append(separator);
            line.Append(bindings.Prompt(action, pad)).Append(": ").Append(does);
        }
        return line.ToString();
    }
}
