namespace Brambleway.Engine.Animation;

/// <summary>Which values of a part a controller's clips animate; only those are written back.</summary>
[Flags]
internal enum PoseChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
    Sprite = 8,
    Tint = 16,
    Active = 32,
}
