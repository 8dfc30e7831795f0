namespace Brambleway.Game.Traps;

/// <summary>A still damage zone: spikes, a thorn pit. Its hurt is the base trigger's.</summary>
public sealed class TrapOneHit : TrapDamageManager
{
}
