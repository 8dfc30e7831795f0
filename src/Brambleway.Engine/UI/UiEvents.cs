using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>Finding the object that handles a UI event and calling its handlers, each guarded.</summary>
internal static class UiEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, d) => h.OnEndDrag(d);

    public static bool IsLive(Component c) => c is Behaviour b ? b.isActiveAndEnabled : !c.destroyed && c.gameObject.activeInHierarchy;

    /// <summary>The object at or above <paramref name="from"/> with a live component of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject from) where T : class
    {
        for (Transform? t = from.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.gameObject;
        }
        return null;
    }

    /// <summary>Calls the handler on every live component of the object that implements it; a throw is reported, not spread.</summary>
    public static void Execute<T>(World world, GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.destroyed) return;
        var components = target._components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !IsLive(c)) continue;
            try { call(handler, data); }
            catch (Exception e) { world.ReportException(e, c, "pointer event"); }
        }
    }
}
