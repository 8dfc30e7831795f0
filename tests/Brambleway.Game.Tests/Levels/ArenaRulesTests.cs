namespace Brambleway.Game.Tests.Levels;

/// <summary>
/// The boss arenas played as practice maps keep the boss levels' rules, so each can join the level
/// row as it stands.
/// </summary>
public class ArenaRulesTests
{
    private readonly LevelDesignRulesTests _rules = new();

    [Theory]
    [MemberData(nameof(LevelDesign.Arenas), MemberType = typeof(LevelDesign))]
    public void EachArenaKeepsTheBossLevelRules(string scene)
    {
        Assert.True(LevelDesign.HasBossArea(scene), $"{scene} has no boss area");
        _rules.EachBossLevelHasAKeyBeforeItsAreaAndTheBossWalledInWithTheArenaPoint(scene);
        _rules.EveryObjectLiesInsideTheMapAndOutOfTheRock(scene);
        _rules.TheStartAndEverythingThatWalksOrStandsRestsOnGround(scene);
        _rules.NoLevelHasAPitOutOfTheMap(scene);
    }
}
