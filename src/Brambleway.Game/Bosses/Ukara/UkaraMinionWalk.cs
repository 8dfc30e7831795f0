using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The walk both Ukara minions share once dropped: a probe straight up from the foot point turns
/// them at walls, and they only walk while standing (a falling minion drops straight down).
/// Their art faces left at the normal scale.
/// </summary>
internal static class UkaraMinionWalk
{
    public static void Step(World world, Transform self, Rigidbody2D? body, Transform? probe, float length, int layerMask,
        float speed, float dt, ref bool isMoveRight)
    {
        if (probe is not null)
        {
            var p = probe.position;
            if (world.Physics.Raycast(new Vector2(p.X, p.Y), Vector2.UnitY, length, layerMask)) isMoveRight = !isMoveRight;
        }
        self.localScale = isMoveRight ? new Vector3(-1f, 1f, 1f) : new Vector3(1f, 1f, 1f);
        if (body is null || body.velocity.Y != 0f) return;
        self.position += new Vector3((isMoveRight ? 1f : -1f) * speed * dt, 0f, 0f);
    }
}
