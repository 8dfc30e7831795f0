using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Bosses;

/// <summary>
/// An arena's side wall (prefab "BossArenaWall"): solid on the "Wall" layer but not tagged
/// "Platform", so rolling rocks and bombs break on it instead of rolling up it. The map sets its
/// size; it stands on its bottom edge.
/// </summary>
public sealed class BossArenaWall : Script
{
    public Vector2 sizeWall = new(1f, 10f);

    protected override void Awake()
    {
        gameObject.layer = world.Layers.NameToLayer("Wall");
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.size = sizeWall;
            box.offset = new Vector2(0f, sizeWall.Y / 2f);
        }
    }
}
