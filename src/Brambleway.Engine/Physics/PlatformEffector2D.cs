using Brambleway.Engine.Core;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Makes the object's colliders marked <see cref="Collider2D.usedByEffector"/> one-way: solid for a
/// body that meets them from above while moving down or resting, open to one passing up through.
/// </summary>
public sealed class PlatformEffector2D : Behaviour
{
    private bool _useOneWay = true;

    public bool useOneWay
    {
        get => _useOneWay;
        set { _useOneWay = value; Refresh(); }
    }

    internal override void OnEnableInternal() => Refresh();
    internal override void OnDisableInternal() => Refresh();

    private void Refresh()
    {
        if (destroyed) return;
        foreach (var c in gameObject.components)
            if (c is Collider2D collider) collider.RefreshEffector();
    }
}
