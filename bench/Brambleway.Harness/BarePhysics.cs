using System.Diagnostics;
using System.Reflection;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Harness;

/// <summary>
/// Steps a world's physics alone, without the scripts, animators and the rest of the frame: the
/// yardstick the whole frame's cost is compared with. The step is internal to the engine, so it
/// is reached once by reflection and called through a delegate after that.
/// </summary>
public sealed class BarePhysics
{
    private readonly Action<float> _step;
    private readonly float _dt;

    public BarePhysics(World world)
    {
        var method = typeof(PhysicsWorld).GetMethod("FixedStep", BindingFlags.Instance | BindingFlags.NonPublic, new[] { typeof(float) })
            ?? throw new MissingMethodException(nameof(PhysicsWorld), "FixedStep(float)");
        _step = method.CreateDelegate<Action<float>>(world.Physics);
        _dt = world.Time.fixedDeltaTime;
    }

    /// <summary>Runs <paramref name="steps"/> fixed steps, each timed into <paramref name="meter"/>.</summary>
    public void Measure(int steps, FrameMeter meter)
    {
        for (int i = 0; i < steps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            _step(_dt);
            long end = Stopwatch.GetTimestamp();
            meter.Record(Stopwatch.GetElapsedTime(start, end).TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
