using Brambleway.Engine.Platform;

namespace Brambleway.TestSupport;

/// <summary>
/// A throw-away folder standing in for the user's home (what BRAMBLEWAY_HOME points at), so no
/// test ever reads or writes the real save or settings. Deleted on dispose.
/// </summary>
public sealed class TempHome : IDisposable
{
    public TempHome()
    {
        Root = Path.Combine(Path.GetTempPath(), "brambleway-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Paths = AppPaths.UnderRoot(Root);
    }

    public string Root { get; }
    public AppPaths Paths { get; }
    public string SavePath => Paths.DataFolder + "DataGame.txt";
    public string SettingsPath => Paths.ConfigFolder + SettingsStore.DefaultFileName;

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
