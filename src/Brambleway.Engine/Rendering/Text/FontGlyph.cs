namespace Brambleway.Engine.Rendering.Text;

/// <summary>
/// One glyph of the project's stroke font: its skeleton as SVG path data in font units (y down,
/// the baseline at <see cref="FontMetrics.Baseline"/>), the skeleton's width, the resulting advance,
/// and whether the skeleton's closed shapes are filled as well as stroked (stars, hearts).
/// </summary>
public sealed record FontGlyph(char Code, float Width, float Advance, string PathData, bool Fill);
