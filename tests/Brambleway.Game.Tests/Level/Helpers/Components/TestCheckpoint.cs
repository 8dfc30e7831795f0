/*
 * A script with a single flag, false until something sets it.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Game.Tests.Level.Helpers.Components;

public sealed class TestCheckpoint : Script
{
    public bool isStartPoint;
}
