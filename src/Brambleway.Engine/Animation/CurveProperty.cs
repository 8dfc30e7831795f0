namespace Brambleway.Engine.Animation;

/// <summary>
/// The transform value a curve drives. Values are relative to the part's rest pose (the pose when
/// the animator bound it): positions and rotation (degrees about z) add, scales multiply.
/// </summary>
public enum CurveProperty { PositionX, PositionY, RotationZ, ScaleX, ScaleY }
