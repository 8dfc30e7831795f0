using Brambleway.Game.Tests.Level.Helpers;
using Brambleway.Harness;

namespace Brambleway.Game.Tests.Reliability;

/// <summary>The worlds the soak and churn tests play: the game with its listed levels, and the generated level-sized map.</summary>
internal static class ReliabilityWorlds
{
    public static LevelSession Game(string home) => LevelSession.ForGame(GameApp.FindContentRoot(), home);

    public static LevelSession Generated(string folder) => LevelSession.ForGeneratedMap(folder, LargeMapGenerator.Generate(300, 40, 400));
}
