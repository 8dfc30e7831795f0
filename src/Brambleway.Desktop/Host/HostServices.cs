using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Desktop.Host;

/// <summary>The user's folders, the log file and the settings store, set up once at start.</summary>
public static class HostServices
{
    /// <summary>Creates the folders, adds the log file to <paramref name="log"/> and opens the settings.</summary>
    public static (AppPaths Paths, SettingsStore Settings, FileLogSink? LogFile) Open(Log log)
    {
        var files = new PhysicalFileSystem();
        var paths = AppPaths.ForCurrentUser();
        FileLogSink? logFile = null;
        try
        {
            paths.EnsureCreated(files);
            logFile = FileLogSink.InDataFolder(paths);
            log.AddSink(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folders could not be created ({e.Message}); nothing will be saved this time.");
        }
        return (paths, SettingsStore.Open(files, paths, log), logFile);
    }

    public static void Attach(World world, AppPaths paths, SettingsStore settings)
    {
        world.Paths = paths;
        world.Settings = settings;
    }
}
