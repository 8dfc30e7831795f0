using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Desktop.Host;

/// <summary>The user's folders, the log file and the settings store, set up once at start.</summary>
public static class HostServices
{
    /// <summary>
    /// Creates the folders, adds the log file to <paramref name="log"/>, takes the profile's lock
    /// and opens the settings. Without the lock (another copy runs) the game plays but saves nothing.
    /// </summary>
    public static (AppPaths Paths, SettingsStore Settings, IDisposable? Owned) Open(Log log)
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
        var settings = SettingsStore.Open(files, paths, log);
        var profileLock = ProfileLock.TryAcquire(paths.DataFolder + ProfileLock.FileName, out string? problem);
        if (profileLock is null)
        {
            log.Warning($"Progress and settings are not saved in this run: {problem} ({paths.DataFolder}).");
            settings.MakeReadOnly(problem!);
        }
        return (paths, settings, new Owned(logFile, profileLock));
    }

    /// <summary>What the host keeps open for the whole run and closes at exit.</summary>
    private sealed class Owned(IDisposable? logFile, IDisposable? profileLock) : IDisposable
    {
        public void Dispose()
        {
            profileLock?.Dispose();
            logFile?.Dispose();
        }
    }

    public static void Attach(World world, AppPaths paths, SettingsStore settings)
    {
        world.Paths = paths;
        world.Settings = settings;
    }
}
