using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Tests.Platform;

public sealed class AppPathsTests
{
    private static AppPaths Resolve(HostPlatform platform, params (string Name, string Value)[] variables)
    {
        var env = variables.ToDictionary(v => v.Name, v => v.Value);
        return AppPaths.Resolve(platform, name => env.GetValueOrDefault(name), folder => folder switch
        {
            Environment.SpecialFolder.ApplicationData => "/users/ann/roaming",
            Environment.SpecialFolder.LocalApplicationData => "/users/ann/local",
            Environment.SpecialFolder.UserProfile => "/users/ann",
            _ => throw new InvalidOperationException($"unexpected folder {folder}"),
        });
    }

    public static TheoryData<HostPlatform, string[], string, string, string> Cases => new()
    {
        // Linux with no XDG variables: the documented defaults under $HOME.
        { HostPlatform.Linux, new[] { "HOME", "/home/ann" },
            "/home/ann/.local/share/brambleway/", "/home/ann/.config/brambleway/", "/home/ann/.cache/brambleway/" },
        // Linux with XDG variables set.
        { HostPlatform.Linux, new[] { "HOME", "/home/ann", "XDG_DATA_HOME", "/d", "XDG_CONFIG_HOME", "/c/", "XDG_CACHE_HOME", "/k" },
            "/d/brambleway/", "/c/brambleway/", "/k/brambleway/" },
        // A relative XDG value is invalid by the XDG rules and is ignored.
        { HostPlatform.Linux, new[] { "HOME", "/home/ann", "XDG_DATA_HOME", "relative/data" },
            "/home/ann/.local/share/brambleway/", "/home/ann/.config/brambleway/", "/home/ann/.cache/brambleway/" },
        // No HOME variable: the system's idea of the user profile.
        { HostPlatform.Linux, Array.Empty<string>(),
            "/users/ann/.local/share/brambleway/", "/users/ann/.config/brambleway/", "/users/ann/.cache/brambleway/" },
        // Windows: the roaming application data folder; the cache stays on this machine.
        { HostPlatform.Windows, Array.Empty<string>(),
            "/users/ann/roaming/Brambleway/", "/users/ann/roaming/Brambleway/", "/users/ann/local/Brambleway/Cache/" },
        // macOS: Application Support and Caches in the user's Library.
        { HostPlatform.MacOS, new[] { "HOME", "/Users/ann" },
            "/Users/ann/Library/Application Support/Brambleway/", "/Users/ann/Library/Application Support/Brambleway/",
            "/Users/ann/Library/Caches/Brambleway/" },
        // BRAMBLEWAY_HOME wins over everything, on every platform.
        { HostPlatform.Linux, new[] { "HOME", "/home/ann", "XDG_DATA_HOME", "/d", "BRAMBLEWAY_HOME", "/ci/bw" },
            "/ci/bw/data/", "/ci/bw/config/", "/ci/bw/cache/" },
        { HostPlatform.Windows, new[] { "BRAMBLEWAY_HOME", "/ci/bw/" },
            "/ci/bw/data/", "/ci/bw/config/", "/ci/bw/cache/" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FoldersFollowThePlatformConventionsWithATrailingSeparator(
        HostPlatform platform, string[] variables, string data, string config, string cache)
    {
        var pairs = variables.Chunk(2).Select(p => (p[0], p[1])).ToArray();

        AppPaths paths = Resolve(platform, pairs);

        // Compare with the host's separator, as the real paths use it.
        Assert.Equal(Host(data), paths.DataFolder);
        Assert.Equal(Host(config), paths.ConfigFolder);
        Assert.Equal(Host(cache), paths.CacheFolder);
    }

    [Theory]
    [InlineData("/tmp/bw/data")]   // no separator given
    [InlineData("/tmp/bw/data/")]  // separator already there: not doubled
    public void ExplicitFoldersGetExactlyOneTrailingSeparator(string folder)
    {
        var paths = new AppPaths(folder, folder, folder);

        Assert.Equal(Path.GetFullPath("/tmp/bw/data") + Path.DirectorySeparatorChar, paths.DataFolder);
    }

    [Fact]
    public void RelativeHomeOverrideBecomesAbsolute()
    {
        AppPaths paths = Resolve(HostPlatform.Linux, ("BRAMBLEWAY_HOME", "run-home"));

        Assert.True(Path.IsPathFullyQualified(paths.DataFolder));
        Assert.Equal(Path.Combine(Path.GetFullPath("run-home"), "data") + Path.DirectorySeparatorChar, paths.DataFolder);
    }

    private static string Host(string path) => path.Replace('/', Path.DirectorySeparatorChar);
}
