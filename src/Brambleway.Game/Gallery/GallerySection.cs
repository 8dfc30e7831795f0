using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Gallery;

/// <summary>One tab of the gallery: its objects, the status shown top right and its own keys.</summary>
internal abstract class GallerySection
{
    protected GallerySection(string title, GameObject root)
    {
        Title = title;
        Root = root;
    }

    public string Title { get; }
    public GameObject Root { get; }
    /// <summary>"Page 2 of 5"-style text for the header; rebuilt only when it changes.</summary>
    public string Status { get; protected set; } = "";
    public abstract string Help { get; }

    public virtual void Show(bool shown) => Root.SetActive(shown);
    public abstract void HandleInput(InputState input);
    public virtual void Tick() { }

    protected static bool Pressed(InputState input, Key key, GamepadButton button) => input.GetKeyDown(key) || input.GetButtonDown(button);
}
