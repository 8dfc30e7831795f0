namespace Brambleway.Engine.Platform;

/// <summary>
/// Brambleway's own folders: data (save file, log), configuration (settings) and cache (rendered
/// art and sound). Each is an absolute path ending with a directory separator, so callers append
/// a file name directly. <c>BRAMBLEWAY_HOME</c> moves all three under one folder, which keeps
/// tests and CI away from the real user folders.
/// </summary>
public sealed class AppPaths
{
    /// <summary>Environment variable that puts data/, config/ and cache/ under one folder.</summary>
    public const string HomeVariable = "BRAMBLEWAY_HOME";

    /// <summary>Uses the given folders (made absolute, given a trailing separator).</summary>
    public AppPaths(string dataFolder, string configFolder, string cacheFolder)
    {
        DataFolder = WithSeparator(Path.GetFullPath(dataFolder));
        ConfigFolder = WithSeparator(Path.GetFullPath(configFolder));
        CacheFolder = WithSeparator(Path.GetFullPath(cacheFolder));
    }

    private AppPaths(string dataFolder, string configFolder, string cacheFolder, bool _)
    {
        DataFolder = WithSeparator(dataFolder);
        ConfigFolder = WithSeparator(configFolder);
        CacheFolder = WithSeparator(cacheFolder);
    }

    /// <summary>Private storage of the game (save file, log), with a trailing separator.</summary>
    public string DataFolder { get; }
    /// <summary>Where the settings file lives, with a trailing separator.</summary>
    public string ConfigFolder { get; }
    /// <summary>Files that can be rebuilt at any time, with a trailing separator.</summary>
    public string CacheFolder { get; }

    /// <summary>data/, config/ and cache/ under <paramref name="root"/>.</summary>
    public static AppPaths UnderRoot(string root)
    {
        string full = Path.GetFullPath(root);
        return new AppPaths(Path.Combine(full, "data"), Path.Combine(full, "config"), Path.Combine(full, "cache"));
    }

    /// <summary>The folders for the current user of this machine, honouring <see cref="HomeVariable"/>.</summary>
    public static AppPaths ForCurrentUser() =>
        Resolve(HostPlatforms.Current, Environment.GetEnvironmentVariable,
            folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// The folders a user would get on <paramref name="platform"/> with the given environment
    /// variables and system folders; what <see cref="ForCurrentUser"/> uses, open for tests.
    /// </summary>
    public static AppPaths Resolve(HostPlatform platform, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> systemFolder)
    {
        string? home = environment(HomeVariable);
        if (!string.IsNullOrWhiteSpace(home)) return UnderRoot(home);

        switch (platform)
        {
            case HostPlatform.Windows:
            {
                string roaming = Path.Combine(systemFolder(Environment.SpecialFolder.ApplicationData), "Brambleway");
                string local = Path.Combine(systemFolder(Environment.SpecialFolder.LocalApplicationData), "Brambleway");
                return new AppPaths(roaming, roaming, Path.Combine(local, "Cache"), true);
            }
            case HostPlatform.MacOS:
            {
                // .NET maps ApplicationData to ~/.config on macOS, so build the Library paths by hand.
                string library = Path.Combine(UserHome(environment, systemFolder), "Library");
                string support = Path.Combine(library, "Application Support", "Brambleway");
                return new AppPaths(support, support, Path.Combine(library, "Caches", "Brambleway"), true);
            }
            default:
            {
                string userHome = UserHome(environment, systemFolder);
                return new AppPaths(
                    Path.Combine(XdgBase(environment, "XDG_DATA_HOME", userHome, ".local/share"), "brambleway"),
                    Path.Combine(XdgBase(environment, "XDG_CONFIG_HOME", userHome, ".config"), "brambleway"),
                    Path.Combine(XdgBase(environment, "XDG_CACHE_HOME", userHome, ".cache"), "brambleway"),
                    true);
            }
        }
    }

    /// <summary>Creates the three folders if missing.</summary>
    public void EnsureCreated(IFileSystem fileSystem)
    {
        fileSystem.CreateDirectory(DataFolder);
        fileSystem.CreateDirectory(ConfigFolder);
        fileSystem.CreateDirectory(CacheFolder);
    }

    public override string ToString() => $"data {DataFolder}, config {ConfigFolder}, cache {CacheFolder}";

    private static string XdgBase(Func<string, string?> environment, string variable, string userHome, string fallback)
    {
        // The XDG base directory rules say a relative value is invalid and must be ignored.
        string? value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(userHome, fallback);
    }

    private static string UserHome(Func<string, string?> environment, Func<Environment.SpecialFolder, string> systemFolder)
    {
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = systemFolder(Environment.SpecialFolder.UserProfile);
        // A service account without a home still gets somewhere writable.
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    private static string WithSeparator(string path) =>
        Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;
}
