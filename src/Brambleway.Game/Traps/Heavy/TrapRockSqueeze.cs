using Brambleway.Game.Core;

namespace Brambleway.Game.Traps;

/// <summary>A crusher: dormant until first seen, then it switches on every rock among its children, again after each checkpoint restore.</summary>
public sealed class TrapRockSqueeze : TrapManager, IObjLoadAtCheckPoint
{
    public readonly List<TrapRockSqueezeRockUp> listRockUp = new();
    public bool isOnce;

    // The activity fields keep their values from creation: the crusher skips the base reset.
    protected override void Start() => gameObject.GetComponentsInChildren(false, listRockUp);

    protected override void OnBecameVisible()
    {
        base.OnBecameVisible();
        isOnce = true;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isOnce) return;
        foreach (var rock in listRockUp) rock.isActivited = true;
        isOnce = false;
    }

    public void LoadObjAtCheckPoint() => isOnce = true;
}
