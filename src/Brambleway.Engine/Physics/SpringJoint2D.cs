using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleway.Engine.Physics;

/// <summary>A spring pulling the anchors toward <see cref="distance"/>, oscillating at <see cref="frequency"/> Hz (0: fully stiff) with <see cref="dampingRatio"/> (0 none, 1 critical).</summary>
public sealed class SpringJoint2D : Joint2D
{
    private float _distance = 1f;
    private float _frequency = 1f;
    private float _dampingRatio;

    public float distance
    {
        get => _distance;
        set { _distance = MathF.Max(0.005f, value); autoConfigureDistance = false; SettingsChanged(); }
    }

    /// <summary>While on, each time the joint is built (enabled, reconnected) its distance is the current one.</summary>
    public bool autoConfigureDistance { get; set; } = true;

    public float frequency
    {
        get => _frequency;
        set { _frequency = MathF.Max(0, value); SettingsChanged(); }
    }

    public float dampingRatio
    {
        get => _dampingRatio;
        set { _dampingRatio = Math.Clamp(value, 0f, 1f); SettingsChanged(); }
    }

    private protected override Joint CreateJoint(Body a, Body b, AVector2 localA, AVector2 localB, float currentDistance)
    {
        if (autoConfigureDistance) _distance = MathF.Max(0.005f, currentDistance);
        return new DistanceJoint(a, b, localA, localB, false);
    }

    private protected override void ApplySettings(Joint joint)
    {
        var d = (DistanceJoint)joint;
        d.Length = _distance;
        // As with the usual engines, frequency 0 makes the spring fully stiff.
        d.Frequency = _frequency;
        d.DampingRatio = _dampingRatio;
    }

    private protected override void SetAnchors(Joint joint, AVector2 localA, AVector2 localB)
    {
        var d = (DistanceJoint)joint;
        d.LocalAnchorA = localA;
        d.LocalAnchorB = localB;
    }
}
