/*
 * A coin worth 1 unless set, which logs its name on Awake.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Game.Tests.Level.Helpers.Components;

public sealed class TestCoin : Script
{
    public int value = 1;

    protected override void Awake() => Log.Info("awake " + name);
}
