using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Enemies.Monkeys;

/// <summary>
/// Draws the monkey's vine from its hands to the anchor, shown while the mover's rope is. The rope
/// hangs under the monkey, which is mirrored to face its way, so the picture lives on the mover
/// (never mirrored). It runs straight to the anchor rather than along the rope's last angle: at
/// the end of a row the mover stops turning the rope while the monkey swings on. Nothing in play reads it.
/// </summary>
public sealed class MonkeySwingArt : Script
{
    public Transform? rope;
    public Transform? anchor;
    public SpriteRenderer? vine;
    public float length = 1.6f;
    /// <summary>The vine picture's own length, which the drawn vine is stretched from.</summary>
    public const float PictureLength = 1.6f;

    /// <summary>The vine's drawn length: the distance the monkey hangs below its anchor.</summary>
    public void SetLength(float value)
    {
        length = value;
        if (vine is not null) vine.transform.localScale = new Vector3(value / PictureLength, 1f, 1f);
    }

    protected override void LateUpdate()
    {
        if (rope is null || vine is null || anchor is null) return;
        bool shown = rope.gameObject.activeInHierarchy;
        if (vine.gameObject.activeSelf != shown) vine.gameObject.SetActive(shown);
        if (!shown) return;
        var from = rope.position;
        var to = anchor.position;
        vine.transform.position = from;
        vine.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(to.Y - from.Y, to.X - from.X));
        // Stretched with the joint for the odd frame it is pulled long, so it never hangs short of the anchor.
        float reach = MathF.Max(length, Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)));
        vine.transform.localScale = new Vector3(reach / PictureLength, 1f, 1f);
    }
}
