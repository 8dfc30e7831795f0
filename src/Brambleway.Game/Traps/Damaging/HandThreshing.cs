/*
 * Moves a pestle between its rest and raised positions, one coroutine per stroke. FixedUpdate
 * starts a stroke only when the trap is active and isStart is raised; it lowers the flag first and
 * Stroke raises it on landing, so strokes do not overlap. Going inactive prevents the next stroke
 * but does not itself end the current one.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>
/// A pestle that rises <see cref="height"/> above its rest and slams back, stroke after stroke, its
/// speed following <see cref="animation"/>; every landing on the rest position plays <see cref="hitSound"/>.
/// </summary>
public sealed class HandThreshing : TrapDamageManager
{
    private const float CloseEnough = 0.1f;

    public float speedCombo = 1f;
    public SpeedCurve animation = new();
    public float height;
    public string? hitSound;
    public float hitSoundVolume = 0.5f;
    public bool isStart;
    public Vector3 localEntry;
    public Vector3 localTarget;
    public bool direction;

    protected override void Start()
    {
        base.Start();
        isStart = true;
        localEntry = transform.position;
        localTarget = localEntry + new Vector3(0f, height, 0f);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isStart) return;
        isStart = false;
        StartCoroutine(Stroke());
    }

    private IEnumerator Stroke()
    {
        float t = 0f;
        // From rest the stroke goes up; from anywhere else it returns to rest.
        var target = TrapMotion.Arrived(transform.position, localEntry) ? localTarget : localEntry;
        while (Vector3.Distance(transform.position, target) >= CloseEnough)
        {
            t += Time.fixedDeltaTime;
            // This is distance per pass, not per second: the default curve gives 0.01 at first and
            // 0.1 at full pace.
            var p = TrapMotion.Towards(transform.position, target, animation.Evaluate(t) * speedCombo / 5f);
            transform.position = new Vector3(p.X, p.Y, 0f);
            yield return null;
        }
        isStart = true;
        transform.position = target;
        if (transform.position == localEntry) PlaySfx(hitSound, hitSoundVolume);
    }
}
