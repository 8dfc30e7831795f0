using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.UI;

/// <summary>Looks up a sprite's size and slice border by name (the art manifest; a table in tests).</summary>
public delegate bool SpriteInfoResolver(string name, out SpriteInfo info);
