/*
 * Drops the child bodies one by one from the front of listStairs, a queue that the collapse
 * empties. listTFStairs and the two entry lists keep every step with its starting pose under the
 * same index, which lets a restore refill the queue and put each step back. isStart gates the
 * timer in FixedUpdate; when the timer runs out on an empty queue, HideAll is started as a
 * coroutine.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// Steps that drop away one after another, one every <see cref="timeStairFall"/> seconds once the hero
/// touches the start trigger; three seconds after the last has gone they all disappear. A checkpoint
/// restore stands them up again and re-arms the trigger.
/// </summary>
public sealed class TrapStairsFall : Script, IObjLoadAtCheckPoint
{
    private static readonly WaitForSeconds HideDelay = new(3f);

    public float timeStairFall = 0.5f;
    public BoxCollider2D? boxPointtCheck;
    public string? breakSound;
    public float breakSoundVolume = 1f;
    public readonly List<Rigidbody2D> listStairs = new();
    public float timeCurrent;
    public bool isStart;
    public readonly List<Transform> listTFStairs = new();
    public readonly List<Vector3> listLocalEntry = new();
    public readonly List<Quaternion> listRotationEntry = new();

    private readonly List<Rigidbody2D> _bodies = new();

    protected override void Start()
    {
        isStart = false;
        timeCurrent = 0f;
        gameObject.GetComponentsInChildren(false, _bodies);
        foreach (var body in _bodies)
        {
            Stand(body);
            listStairs.Add(body);
            listTFStairs.Add(body.transform);
            // This is the world position, whatever the list's name says, and the restore writes it
            // back as such; the rotation beside it is local.
            listLocalEntry.Add(body.transform.position);
            listRotationEntry.Add(body.transform.localRotation);
        }
    }

    private static void Stand(Rigidbody2D body)
    {
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
    }

    /// <summary>Starts the collapse, as the start trigger does.</summary>
    public void StartStairsFall() => isStart = true;

    protected override void FixedUpdate()
    {
        if (!isStart) return;
        timeCurrent += Time.fixedDeltaTime;
        if (timeCurrent < timeStairFall) return;
        // The sound also plays on the pass that finds the queue empty. With three steps at 0.5 s,
        // they fall at about 0.5, 1.0 and 1.5 s, the hide delay starts near 2.0 and the steps
        // vanish near 5.0.
        EnemySfx.Play(world, breakSound, breakSoundVolume);
        if (listStairs.Count > 0)
        {
            var step = listStairs[0];
            step.bodyType = RigidbodyType2D.Dynamic;
            step.freezeRotation = false;
            listStairs.RemoveAt(0);
            timeCurrent = 0f;
            return;
        }
        isStart = false;
        StartCoroutine(HideAll());
    }

    private IEnumerator HideAll()
    {
        yield return HideDelay;
        foreach (var step in listTFStairs) step.gameObject.SetActive(false);
    }

    public void LoadObjAtCheckPoint()
    {
        // A HideAll still waiting out its delay would otherwise switch the restored steps off
        // again.
        StopAllCoroutines();
        if (boxPointtCheck is not null) boxPointtCheck.enabled = true;
        isStart = false;
        timeCurrent = 0f;
        // Steps that have not fallen yet are still queued, so refilling without clearing would
        // list them twice.
        listStairs.Clear();
        for (int i = 0; i < listTFStairs.Count; i++)
        {
            var step = listTFStairs[i];
            step.gameObject.SetActive(true);
            var body = step.GetComponent<Rigidbody2D>()!;
            Stand(body);
            // Speed gained in the fall is cleared so that the step does not carry it into its
            // restored pose.
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
            listStairs.Add(body);
            step.position = listLocalEntry[i];
            step.localRotation = listRotationEntry[i];
        }
    }
}
