using Brambleway.Engine.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Tests.Level.LevelFlowKit;

/// <summary>A projectile in flight.</summary>
public sealed class FlyingShot : Script, ILevelProjectile
{
}
