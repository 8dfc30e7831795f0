namespace Brambleway.Engine.Rendering;

/// <summary>Finds a sprite's size and pivot by name (the art manifest, or a table in tests).</summary>
public interface ISpriteLookup
{
    bool TryGet(string name, out SpriteInfo info);
}
