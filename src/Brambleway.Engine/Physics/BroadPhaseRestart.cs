using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Gives the physics library's broad phase a fresh tree each time the world has emptied (a scene
/// was unloaded) before it fills again. The tree hands out proxy numbers from what earlier scenes
/// freed, and those numbers order the new contacts and so the solver; with a fresh tree a level
/// plays to the same float whatever was played before it, as a replay that starts in it does.
/// </summary>
internal sealed class BroadPhaseRestart
{
    private static readonly FieldInfo? s_tree =
        typeof(DynamicTreeBroadPhase<FixtureProxy>).GetField("_tree", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly AWorld _aether;
    private bool _used;

    public BroadPhaseRestart(AWorld aether) => _aether = aether;

    /// <summary>Call before colliders are built: restarts the tree if it held proxies since the last restart and holds none now.</summary>
    public void BeforeBuild()
    {
        var broadPhase = _aether.ContactManager.BroadPhase;
        if (!_used || broadPhase.ProxyCount > 0) return;
        _used = false;
        if (s_tree is null || broadPhase is not DynamicTreeBroadPhase<FixtureProxy> tree) return;
        s_tree.SetValue(tree, Activator.CreateInstance(s_tree.FieldType));
    }

    /// <summary>Call after colliders were built.</summary>
    public void AfterBuild() => _used |= _aether.ContactManager.BroadPhase.ProxyCount > 0;
}
