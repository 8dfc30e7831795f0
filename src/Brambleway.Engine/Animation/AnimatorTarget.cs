using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Animation;

/// <summary>
/// One animated part of an animator's object, resolved once when the animator binds: the part's
/// transform and renderer, its rest pose, and the pose being built this frame.
/// </summary>
internal sealed class AnimatorTarget
{
    public readonly Transform? transform;
    public readonly SpriteRenderer? renderer;
    public readonly PoseChannels channels;
    private readonly Vector3 _restPosition;
    private readonly Quaternion _restRotation;
    private readonly Vector3 _restScale;
    private readonly string? _restSprite;
    private readonly Color _restColor;
    private readonly bool _restActive;

    public PartPose pose;
    public PartPose blendFrom;

    // The transform normalises what it is given, so an unchanged rotation is recognised by what
    // was asked for last and what the transform then held, not by comparing the two.
    private Quaternion _askedRotation;
    private Quaternion _heldRotation;

    public AnimatorTarget(Transform? transform, PoseChannels channels)
    {
        this.transform = transform;
        this.channels = channels;
        if (transform is null) return;
        renderer = transform.gameObject.GetComponent<SpriteRenderer>();
        _restPosition = transform.localPosition;
        _restRotation = transform.localRotation;
        _restScale = transform.localScale;
        _restActive = transform.gameObject.activeSelf;
        if (renderer is not null)
        {
            _restSprite = renderer.sprite;
            _restColor = renderer.color;
        }
    }

    public bool needsRenderer => (channels & (PoseChannels.Sprite | PoseChannels.Tint)) != 0;

    public PartPose Neutral => PartPose.Neutral(_restSprite, _restActive);

    /// <summary>Writes the animated channels of <paramref name="p"/> to the part, touching only what changed.</summary>
    public void Write(in PartPose p)
    {
        var t = transform;
        if (t is null) return;
        if ((channels & PoseChannels.Position) != 0)
        {
            var v = new Vector3(_restPosition.X + p.x, _restPosition.Y + p.y, _restPosition.Z);
            if (t.localPosition != v) t.localPosition = v;
        }
        if ((channels & PoseChannels.Rotation) != 0)
        {
            var q = p.rotation == 0 ? _restRotation : _restRotation * EulerMath.FromZ(p.rotation);
            if (q != _askedRotation || t.localRotation != _heldRotation)
            {
                t.localRotation = q;
                _askedRotation = q;
                _heldRotation = t.localRotation;
            }
        }
        if ((channels & PoseChannels.Scale) != 0)
        {
            var s = new Vector3(_restScale.X * p.scaleX, _restScale.Y * p.scaleY, _restScale.Z);
            if (t.localScale != s) t.localScale = s;
        }
        var r = renderer;
        if (r is not null)
        {
            if ((channels & PoseChannels.Sprite) != 0 && !string.Equals(r.sprite, p.sprite, StringComparison.Ordinal)) r.sprite = p.sprite;
            if ((channels & PoseChannels.Tint) != 0)
            {
                var c = _restColor * p.tint;
                if (r.color != c) r.color = c;
            }
        }
        if ((channels & PoseChannels.Active) != 0 && t.gameObject.activeSelf != p.active) t.gameObject.SetActive(p.active);
    }

    /// <summary>Puts the part back in its rest pose (when the animator unbinds).</summary>
    public void Restore() => Write(Neutral);
}
