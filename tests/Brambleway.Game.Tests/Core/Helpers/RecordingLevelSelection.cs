using Brambleway.Engine.Core;
using Brambleway.Game.Core;
using Brambleway.Game.Items;

namespace Brambleway.Game.Tests.Core.Helpers;

/// <summary>Stands in for the level selection screen: keeps what the game manager handed it.</summary>
public sealed class RecordingLevelSelection : Script, ILevelSelection
{
    public readonly List<(int Level, int Star)[]> updates = new();

    public void UpdateAllLevelLoadGame(List<GameData.LevelGame> data) =>
        updates.Add(data.Select(e => (e.level, e.star)).ToArray());
}
