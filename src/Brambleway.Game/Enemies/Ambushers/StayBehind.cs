using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>
/// Drawn with a moving enemy's prefab but fixed in the level: leaves its parent when created, so
/// a chimney stays put while its monster rises and a thread stays hung while its spider drops.
/// </summary>
public class StayBehind : Script
{
    protected override void Awake() => transform.SetParent(null, true);
}
