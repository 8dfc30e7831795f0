namespace Brambleway.Game.MainMenu;

/// <summary>One replay the title screen plays behind the menu, cut short after <see cref="Seconds"/> when given.</summary>
public sealed record TitleDemoEntry(string Replay, float? Seconds);
