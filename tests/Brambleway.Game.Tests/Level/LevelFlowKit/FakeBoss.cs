/*
 * Counts activations, so a test can tell whether and how often the level woke its boss.
 */
using Brambleway.Engine.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Tests.Level.LevelFlowKit;

public sealed class FakeBoss : Script, ILevelBoss
{
    public int activations;
    public void OnActivitedBoss() => activations++;
}
