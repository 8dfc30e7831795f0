namespace Brambleway.Game.Options;

/// <summary>The pages of the options screen, in tab order.</summary>
public enum OptionsPage { Sound, Controls, Display, Accessibility }
