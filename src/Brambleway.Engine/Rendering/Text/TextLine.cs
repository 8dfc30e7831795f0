namespace Brambleway.Engine.Rendering.Text;

/// <summary>A wrapped line of text: a range of the source string and its width in px.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
