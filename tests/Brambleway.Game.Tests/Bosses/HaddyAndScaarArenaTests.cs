using Brambleway.Game.Tests.Levels;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>Haddy's and Scaar's practice arenas keep the boss levels' rules, so each can join the level row as it stands.</summary>
public class HaddyAndScaarArenaTests
{
    public static TheoryData<string> Arenas => new() { "Level14", "Level12" };

    [Theory]
    [MemberData(nameof(Arenas))]
    public void TheArenaKeepsTheBossLevelRules(string scene)
    {
        Assert.True(LevelDesign.IsBossLevel(scene), $"{scene} has no boss area");
        var rules = new LevelDesignRulesTests();
        rules.EachBossLevelHasAKeyBeforeItsAreaAndTheBossWalledInWithTheArenaPoint(scene);
        rules.EveryObjectLiesInsideTheMapAndOutOfTheRock(scene);
        rules.TheStartAndEverythingThatWalksOrStandsRestsOnGround(scene);
        rules.NoLevelHasAPitOutOfTheMap(scene);
    }
}
