/*
 * A class holding a struct, for values nested two deep.
 */
namespace Brambleway.Game.Tests.Level.Helpers.Components;

public sealed class TestLoot
{
    public int coins;
    public TestBonus bonus;
    public string kind = "gold";
}
