using Brambleway.Game.Tests.Levels;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The Ukara's and Smudge's practice arenas hold to the rules every level of the row keeps, boss levels' included.</summary>
public class PlantAndBallArenaTests
{
    public static TheoryData<string> Arenas => new() { "Level13", "Level15" };

    [Theory]
    [MemberData(nameof(Arenas))]
    public void TheArenaKeepsTheBossLevelRules(string scene)
    {
        var rules = new LevelDesignRulesTests();
        rules.EachBossLevelHasAKeyBeforeItsAreaAndTheBossWalledInWithTheArenaPoint(scene);
        rules.EveryObjectLiesInsideTheMapAndOutOfTheRock(scene);
        rules.TheStartAndEverythingThatWalksOrStandsRestsOnGround(scene);
        rules.NoLevelHasAPitOutOfTheMap(scene);
    }
}
