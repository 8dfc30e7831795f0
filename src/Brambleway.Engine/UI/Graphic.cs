using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.UI;

/// <summary>Something a canvas draws: a colour, and whether pointer presses can hit it.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Hit by pointer presses (front-most first); off lets presses through to what lies beneath.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a UI object (new GameObject(world, name, ui: true)).");

    /// <summary>The tint of a selectable's colour transition, multiplied with <see cref="color"/> when drawn.</summary>
    internal Color transitionTint = Color.white;

    internal override void OnAttachedInternal() => UiComponentCheck.RequireRectTransform(this);

    /// <summary>Adds this graphic's draw items for its placement in this frame's layout.</summary>
    internal abstract void Populate(ref UiDrawContext context, List<UiDrawItem> items);
}
