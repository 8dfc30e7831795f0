/*
 * Offers speed as a property, where TestWalker has a field.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Game.Tests.Level.Helpers.Components;

public sealed class TestSwimmer : Script
{
    public float speed { get; set; }
}
