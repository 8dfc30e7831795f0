using Brambleway.Game.Core;

namespace Brambleway.Game.Tests.Core.Helpers;

/// <summary>A bare manager: records that its own Awake ran to the end after the base step.</summary>
public sealed class TestManager : Singleton<TestManager>
{
    public bool awakeFinished;

    protected override void Awake()
    {
        base.Awake();
        awakeFinished = true;
    }
}
