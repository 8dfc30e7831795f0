using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Options;

/// <summary>One row of the options screen: an option's name and its control (an on/off button or a slider with its value).</summary>
public sealed class OptionRowView
{
    private static readonly Engine.Rendering.Color Off = new(0.62f, 0.62f, 0.62f);

    /// <summary>The value's font size where its words fit the box.</summary>
    public const float ValueFont = 42f;

    public required GameOption option;
    public Button? button;
    public Text? buttonCaption;
    public Slider? slider;
    public Text? value;

    public void Redraw(World world)
    {
        string shown = GameOptions.Shown(world, option);
        if (buttonCaption is not null) buttonCaption.text = shown;
        // An off switch reads as the tabs not shown do: greyed.
        if (button?.targetGraphic is Image back) back.color = GameOptions.Get(world, option) != 0 ? Ui.UiKit.White : Off;
        if (slider is not null) slider.SetValueWithoutNotify(GameOptions.Position(world, option));
        if (value is not null)
        {
            value.text = shown;
            Ui.UiKit.Fit(value, ValueFont);
        }
    }

    /// <summary>The button's click: flips a switch.</summary>
    public void Flip(World world) => GameOptions.Set(world, option, GameOptions.Get(world, option) != 0 ? 0 : 1);
}
