using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Monkeys;

/// <summary>Hangs the monkey's picture along its rope, so it leans into the swing; nothing in play reads it.</summary>
public sealed class MonkeySwingArt : Script
{
    public Transform? art;
    public Transform? rope;

    protected override void LateUpdate()
    {
        if (art is null || rope is null || !rope.gameObject.activeSelf) return;
        // The rope points up from the hands at 90 degrees; the body hangs the opposite way.
        float degrees = rope.localEulerAngles.Z - 90f;
        art.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }
}
