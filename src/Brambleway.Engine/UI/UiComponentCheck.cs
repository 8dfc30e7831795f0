using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>UI components only work on UI objects; adding one elsewhere is reported once, when it happens.</summary>
internal static class UiComponentCheck
{
    public static void RequireRectTransform(Component c)
    {
        if (c.transform is not RectTransform)
            c.world.Log.Error($"{c.GetType().Name} on '{c.name}' needs a UI object (new GameObject(world, name, ui: true)); it will be ignored.");
    }
}
