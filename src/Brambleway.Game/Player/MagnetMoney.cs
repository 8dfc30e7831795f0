/*
 * Lets a pickup lie in the level until the hero touches it, then ride along and draw chosen
 * pickups in. OnTriggerEnter2D serves both phases, with isMagnet telling them apart and
 * SetDetecting swapping the collider that listens. While carried, FixedUpdate counts the time and
 * each pickup that enters the circle gets its own IEMagnetMoney coroutine. LoadObjAtCheckPoint
 * restores the state that Awake recorded.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Player;

namespace Brambleway.Game.Player;

/// <summary>
/// A pickup that rides on the hero for <see cref="timeMagnet"/> seconds and pulls stars, coins and
/// bullet pickups in range towards it. A second magnet taken meanwhile lengthens the first.
/// </summary>
public sealed class MagnetMoney : Script, IObjLoadAtCheckPoint
{
    // The pickups it pulls, by class name, so the magnet needs nothing from the pickups' code.
    private static readonly string[] PulledKinds = { "Star", "CoinItems", "ItemsPlusBullet" };

    public float timeMagnet;
    public float rangeMagnet;
    public float speedRunOfMoney;
    public BoxCollider2D? boxDetectPlayer;
    public CircleCollider2D? circleMagnet;

    /// <summary>
    /// The duration as first set, kept because other magnets may lengthen timeMagnet before a
    /// restart.
    /// </summary>
    public float timeMagnetEntry;
    public bool isMagnet;
    public Transform? tfPlayer;
    public Transform? tfParentEntery;
    public Vector3 localEntry;
    public float timeMagnetCurrent;

    /// <summary>
    /// Scratch list for CarriedMagnet, reused to avoid an allocation per touch.
    /// </summary>
    private readonly List<MagnetMoney> _carried = new();

    protected override void Awake()
    {
        tfParentEntery = transform.parent;
        localEntry = transform.position;
        isMagnet = false;
        SetDetecting(true);
        if (circleMagnet is not null) circleMagnet.radius = rangeMagnet;
        timeMagnetCurrent = 0;
        timeMagnetEntry = timeMagnet;
    }

    public void AddTimeMagnet(float time) => timeMagnet += time;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isMagnet)
        {
            if (!other.CompareTag("Player")) return;
            tfPlayer = PlayerManager.Instant?.transform ?? other.transform;
            // The search runs before this magnet is attached. Time is added to the working one's
            // total: 4 seconds into a 10-second magnet, another 10 leaves 16.
            if (CarriedMagnet(tfPlayer.gameObject) is { } working)
            {
                working.timeMagnet += timeMagnet;
                gameObject.SetActive(false);
            }
            else
            {
                transform.position = tfPlayer.position;
                transform.SetParent(tfPlayer);
            }
            SetDetecting(false);
            isMagnet = true;
            return;
        }

        if (IsPulled(other.gameObject)) StartCoroutine(IEMagnetMoney(other.gameObject));
    }

    protected override void FixedUpdate()
    {
        // The clock stands still while play is stopped, so a death does not use up magnet time.
        if (!PlayerManager.isPlaying || !isMagnet) return;
        timeMagnetCurrent += Time.fixedDeltaTime;
        if (timeMagnetCurrent > timeMagnet)
        {
            isMagnet = false;
            transform.SetParent(tfParentEntery);
            gameObject.SetActive(false);
        }
    }

    /// <summary>Moves one pickup towards the hero every frame until it is collected or play stops.</summary>
    public IEnumerator IEMagnetMoney(GameObject obj)
    {
        while (EngineObject.IsAlive(obj) && obj.activeInHierarchy && PlayerManager.isPlaying && tfPlayer is not null)
        {
            var from = obj.transform.position;
            var to = tfPlayer.position;
            float most = speedRunOfMoney * Time.fixedDeltaTime;
            var delta = to - from;
            float length = delta.Length();
            // Within one step the pickup lands exactly on the hero, which prevents overshooting
            // and a division by zero at length 0. At speed 10 and a fixed step of 0.02, that is
            // any distance up to 0.2.
            obj.transform.position = length <= most ? to : from + delta / length * most;
            yield return null;
        }
    }

    public void LoadObjAtCheckPoint()
    {
        gameObject.SetActive(true);
        transform.SetParent(tfParentEntery);
        // localEntry holds a world position despite its name, so it is assigned to position, after
        // the old parent is back.
        transform.position = localEntry;
        isMagnet = false;
        SetDetecting(true);
        timeMagnetCurrent = 0;
        timeMagnet = timeMagnetEntry;
    }

    private MagnetMoney? CarriedMagnet(GameObject hero)
    {
        hero.GetComponentsInChildren(false, _carried);
        foreach (var magnet in _carried)
            if (!ReferenceEquals(magnet, this) && magnet.isMagnet) return magnet;
        return null;
    }

    /// <summary>
    /// Keeps one collider on at a time: the box while lying in the level, the circle while carried.
    /// </summary>
    private void SetDetecting(bool lying)
    {
        if (boxDetectPlayer is not null) boxDetectPlayer.enabled = lying;
        if (circleMagnet is not null) circleMagnet.enabled = !lying;
    }

    /// <summary>
    /// Compares exact class names, so a subclass does not match and renaming a pickup class means
    /// changing PulledKinds too.
    /// </summary>
    private static bool IsPulled(GameObject obj)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var kind = components[i].GetType().Name;
            for (int k = 0; k < PulledKinds.Length; k++)
                if (string.Equals(kind, PulledKinds[k], StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
