using Brambleway.Engine.Core;

namespace Brambleway.Game.Replay;

/// <summary>
/// What the window host needs for --replay and --record: open both before the game boots, call
/// <see cref="BeforeFrame"/> once per frame before <c>World.Frame</c> (with a 1/60 s step), and
/// <see cref="Close"/> when the window closes. A replay that breaks while playing logs its
/// file:line message and hands the controls back to the player.
/// </summary>
public sealed class ReplaySession
{
    private readonly World _world;
    private ReplayPlayer? _player;
    private ReplayRecorder? _recorder;
    private readonly string? _recordPath;

    private ReplaySession(World world, ReplayPlayer? player, string? recordPath)
    {
        _world = world;
        _player = player;
        _recordPath = recordPath;
        if (recordPath is not null) _recorder = new ReplayRecorder(world);
    }

    /// <summary>
    /// Null when neither path is given. Throws <see cref="ReplayException"/> for a replay that does not parse.
    /// </summary>
    public static ReplaySession? Open(World world, string? replayPath, string? recordPath)
    {
        if (replayPath is null && recordPath is null) return null;
        var player = replayPath is null ? null : new ReplayPlayer(ReplayScript.Load(replayPath), world);
        return new ReplaySession(world, player, recordPath);
    }

    /// <summary>The file:line message of a replay that does not parse, or null when it does (or none is given).</summary>
    public static string? CheckFile(string? replayPath, int? levelCount = null)
    {
        if (replayPath is null) return null;
        try
        {
            ReplayScript.Load(replayPath, levelCount);
            return null;
        }
        catch (ReplayException e)
        {
            return e.Message;
        }
    }

    /// <summary>True while the replay plays: the host then leaves the devices unread.</summary>
    public bool FeedsInput => _player is not null;

    /// <summary>The level the replay asks to start in ("level N"), if any.</summary>
    public int? Level => _player?.Script.Level;
    public string? LevelScene => _player?.Script.LevelScene;
    public string? Course => _player?.Script.Course;

    /// <summary>The file:line message of a replay that broke while playing (null while it is fine).</summary>
    public string? Failure { get; private set; }

    /// <summary>Frames must be exactly 1/60 s while replaying or recording.</summary>
    public static float FrameSeconds => HeadlessRunner.FrameSeconds;

    public void BeforeFrame()
    {
        if (_player is null) return;
        try
        {
            if (_player.BeginFrame()) return;
            _world.Log.Info($"Replay {_player.Script.File} finished after {_player.FramesPlayed} frames.");
        }
        catch (ReplayException e)
        {
            Failure = e.Message;
            _world.Log.Error($"Replay stopped: {e.Message}");
        }
        _player = null;
        _world.Input.ReleaseAll();
    }

    /// <summary>Writes the recording, if one was asked for; a failed write is logged, never thrown.</summary>
    public void Close()
    {
        if (_recorder is null || _recordPath is null) return;
        _recorder.Dispose();
        try
        {
            _recorder.Save(_recordPath);
            _world.Log.Info($"Recorded {_recorder.Frames} frames to {Path.GetFullPath(_recordPath)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _world.Log.Error($"The recording could not be written to {_recordPath}: {e.Message}");
        }
        _recorder = null;
    }
}
