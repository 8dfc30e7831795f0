/*
 * Offers speed as a plain field, where TestSwimmer has a property.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Game.Tests.Level.Helpers.Components;

public sealed class TestWalker : Script
{
    public float speed;
}
