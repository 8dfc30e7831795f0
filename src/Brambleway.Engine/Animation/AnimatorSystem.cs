using Brambleway.Engine.Core;

namespace Brambleway.Engine.Animation;

/// <summary>Advances every active animator once per frame, after the coroutines, in creation order.</summary>
public sealed class AnimatorSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = new();
    private bool _needsCompaction;

    internal AnimatorSystem(World world) => _world = world;

    /// <summary>Animators that have woken and not been destroyed.</summary>
    public int AnimatorCount => _animators.Count;

    internal void Register(Animator a)
    {
        int lo = 0, hi = _animators.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_animators[mid].instanceId < a.instanceId) lo = mid + 1;
            else hi = mid;
        }
        _animators.Insert(lo, a);
    }

    internal void Unregister(Animator a) => _needsCompaction = true;

    internal void Advance()
    {
        float dt = _world.Time.deltaTime;
        // Index loop: events may create animators (appended, they start this frame) or destroy them.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.destroyed && a.isActiveAndEnabled) a.Advance(dt);
        }
        if (_needsCompaction)
        {
            _needsCompaction = false;
            _animators.RemoveAll(static a => a.destroyed);
        }
    }
}
