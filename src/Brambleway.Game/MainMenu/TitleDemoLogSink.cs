using Brambleway.Engine.Platform;

namespace Brambleway.Game.MainMenu;

/// <summary>
/// The demo world's log: its warnings and errors reach the game's log, marked as the demo's; its
/// ordinary lines (a level loaded, a checkpoint reached) would only repeat with every loop.
/// </summary>
public sealed class TitleDemoLogSink : ILogSink
{
    private readonly Log _target;

    public TitleDemoLogSink(Log target) => _target = target;

    public void Write(LogLevel level, string line)
    {
        if (level != LogLevel.Info) _target.Write(level, "Title demo: " + line);
    }
}
