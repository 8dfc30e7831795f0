using Brambleway.Engine.Core;

namespace Brambleway.Harness.StandIns;

/// <summary>Takes a checkpoint's place until the game registers its own.</summary>
public sealed class StandInCheckpoint : Script
{
    public bool isStartPoint;
}
