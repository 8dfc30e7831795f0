using Brambleway.Engine.Core;
using Brambleway.Game.Core;

namespace Brambleway.Game.Tests.Level.LevelFlowKit;

/// <summary>A restorable object that counts its restores.</summary>
public sealed class Restorable : Script, IObjLoadAtCheckPoint
{
    public int restores;
    public void LoadObjAtCheckPoint() => restores++;
}
