namespace Brambleway.Game.Level;

/// <summary>A projectile in flight; a restart at a checkpoint destroys every one of them.</summary>
public interface ILevelProjectile
{
}
