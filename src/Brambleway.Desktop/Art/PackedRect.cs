namespace Brambleway.Desktop.Art;

/// <summary>Where the packer put one rectangle: its page and top-left corner.</summary>
public readonly record struct PackedRect(int Page, int X, int Y);
