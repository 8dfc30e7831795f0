using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Keeps the anchors at <see cref="distance"/> (a rigid rod), or with <see cref="maxDistanceOnly"/>
/// at most that far apart (a rope). Setting <see cref="distance"/> switches
/// <see cref="autoConfigureDistance"/> off.
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;
    private bool _maxDistanceOnly;

    public float distance
    {
        get => _distance;
        set { _distance = MathF.Max(0.005f, value); autoConfigureDistance = false; SettingsChanged(); }
    }

    /// <summary>While on, each time the joint is built (enabled, reconnected) its distance is the current one.</summary>
    public bool autoConfigureDistance { get; set; } = true;

    public bool maxDistanceOnly
    {
        get => _maxDistanceOnly;
        set { if (_maxDistanceOnly != value) { _maxDistanceOnly = value; Rebuild(); } }
    }

    private protected override Joint CreateJoint(Body a, Body b, AVector2 localA, AVector2 localB, float currentDistance)
    {
        if (autoConfigureDistance) _distance = MathF.Max(0.005f, currentDistance);
        return _maxDistanceOnly
            ? new RopeJoint(a, b, localA, localB, false)
            : new DistanceJoint(a, b, localA, localB, false);
    }

    private protected override void ApplySettings(Joint joint)
    {
        if (joint is RopeJoint rope) rope.MaxLength = _distance;
        else if (joint is DistanceJoint d)
        {
            d.Length = _distance;
            d.Frequency = 0;
            d.DampingRatio = 0;
        }
    }

    private protected override void SetAnchors(Joint joint, AVector2 localA, AVector2 localB)
    {
        if (joint is RopeJoint rope) { rope.LocalAnchorA = localA; rope.LocalAnchorB = localB; }
        else if (joint is DistanceJoint d) { d.LocalAnchorA = localA; d.LocalAnchorB = localB; }
    }
}
