using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Brambleway.Game.Trials;

/// <summary>
/// What a stored run was made with: the game's version for people, and a build stamp that changes
/// with every build of the game's or the engine's code, so a run recorded under other rules is
/// known to be in doubt.
/// </summary>
public static class GameBuild
{
    public static string Version { get; } =
        typeof(GameBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameBuild).Assembly.GetName().Version?.ToString() ?? "0";

    public static string Stamp { get; } = ComputeStamp();

    private static string ComputeStamp()
    {
        var ids = typeof(GameBuild).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + typeof(Brambleway.Engine.Core.World).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        return Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(ids)), 0, 8).ToLowerInvariant();
    }

    /// <summary>A short hash of a map file's bytes; empty when it cannot be read (then every stored run of it is in doubt).</summary>
    public static string MapHash(string? mapFile)
    {
        if (mapFile is null) return "";
        try
        {
            return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(mapFile)), 0, 12).ToLowerInvariant();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
