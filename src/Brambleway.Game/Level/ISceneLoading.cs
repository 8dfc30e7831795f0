namespace Brambleway.Game.Level;

/// <summary>The loading screen: saves progress, shows <paramref name="message"/> and loads the scene.</summary>
public interface ISceneLoading
{
    void ShowLoading(string scene, string message);
}
