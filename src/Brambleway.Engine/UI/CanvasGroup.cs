using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// Fades and gates a whole UI subtree. Nested groups multiply their alpha and AND their flags, unless
/// a group ignores its parents. A screen is shown with alpha 1, interactable and blocking, and hidden
/// with alpha 0, not interactable and not blocking, so presses fall through to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => Set(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Off: buttons and other selectables under the group ignore presses and focus; presses it blocks are swallowed.</summary>
    public bool interactable { get => _interactable; set => Set(ref _interactable, value); }
    /// <summary>Off: the subtree's graphics are invisible to pointer hit tests (presses go through).</summary>
    public bool blocksRaycasts { get => _blocksRaycasts; set => Set(ref _blocksRaycasts, value); }
    /// <summary>On: the groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups { get => _ignoreParentGroups; set => Set(ref _ignoreParentGroups, value); }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        TouchUiLayout();
    }

    /// <summary>Shows (alpha 1, interactable, blocking) or hides (alpha 0, neither) the subtree.</summary>
    public void SetShown(bool shown)
    {
        alpha = shown ? 1f : 0f;
        interactable = shown;
        blocksRaycasts = shown;
    }

    /// <summary>Whether the groups from <paramref name="t"/> up allow interaction.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            var components = p.gameObject._components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }
}
