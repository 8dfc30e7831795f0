using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The shark of a chase: it cannot be hurt and never dies. Hidden until its
/// <see cref="PointCheckSharkAttack"/> lets it loose, it races once along the points under
/// <see cref="objPath"/>, hurting the hero it touches, turns about at the last point and swims back
/// one leg, where it stops. A checkpoint reload hides it again at the start of its path.
/// </summary>
public sealed class BossShark : BossManager, IObjLoadAtCheckPoint
{
    public const float ContactForce = 5f;
    private const float ReachedSquared = 1e-10f;
    private const float RadToDeg = 180f / MathF.PI;

    public float speedMove;
    public float damageAttack;
    public GameObject? objPath;
    public List<Transform> path;
    public int indexTF;
    public bool isMoveRight;
    public Vector3 localEntry, localEulerAnglesEntry, localScaleEntry;

    /// <summary>How far ahead of the snout the hero makes the shark open its jaws.</summary>
    public float distanceBite = 2.5f;
    public string? soundSharkAttack;
    public float volumeSharkAttack = 1f;
    public string? soundBite;
    public float volumeBite = 1f;
    public string? soundTurn;
    public float volumeTurn = 1f;
    public Animator? animator;

    private bool _hasPath;

    public BossShark() => path = new List<Transform>();

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
        AddPath();
        _hasPath = path.Count >= 2;
        if (!_hasPath)
            Log.Error($"BossShark '{gameObject.name}' needs a path of at least two points (objPath), has {path.Count}: it will not swim.");
        if (path.Count > 0) transform.position = path[0].position;
        indexTF = 0;
        isMoveRight = true;
        localEntry = transform.localPosition;
        localEulerAnglesEntry = transform.localEulerAngles;
        localScaleEntry = transform.localScale;
    }

    // Hidden until the hero reaches the trigger point; the level has already counted it by then.
    protected override void Start() => gameObject.SetActive(false);

    /// <summary>Every point among <see cref="objPath"/>'s descendants, in hierarchy order, the parent itself left out.</summary>
    public void AddPath()
    {
        path.Clear();
        if (objPath is null) return;
        AddChildren(objPath.transform);
    }

    private void AddChildren(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            path.Add(child);
            AddChildren(child);
        }
    }

    public override void OnActivitedBoss()
    {
        base.OnActivitedBoss();
        bool wasHidden = !gameObject.activeSelf;
        gameObject.SetActive(true);
        world.Managers.Find<IBossHealthBar>()?.OffHealthBoss();
        if (wasHidden && _hasPath)
        {
            animator?.SetBool("isSwim", true);
            PlaySfx(soundSharkAttack, volumeSharkAttack);
        }
    }

    /// <summary>The shark cannot be hurt.</summary>
    public override void UndergoDamage(float damage, Vector2 directionForce, float force) { }

    /// <summary>The angle of a path leg from <paramref name="localCurrent"/> to <paramref name="localTarget"/>: legs going left take the angle of the same line going right.</summary>
    public static Vector3 CalculatorRotation(Vector3 localCurrent, Vector3 localTarget)
    {
        float dx = localTarget.X - localCurrent.X, dy = localTarget.Y - localCurrent.Y;
        // Two points on one spot give no leg to align with; level is the only sensible reading.
        if (dx == 0f && dy == 0f) return Vector3.Zero;
        return new Vector3(0f, 0f, MathF.Atan(dy / dx) * RadToDeg);
    }

    protected override void Update()
    {
        if (!isActivited || !_hasPath) return;
        // The path is timed in game frames of the fixed step, so it takes the same time at any
        // display rate; the time scale still counts, so the pause freezes the shark too.
        float step = speedMove * Time.fixedDeltaTime * Time.timeScale;
        if (step <= 0f) return;
        if (isMoveRight) MoveOut(step);
        else MoveBack(step);
        if (isActivited) UpdateBite();
    }

    private void MoveOut(float step)
    {
        var target = path[indexTF].position;
        if (!MoveTo(target, step)) return;
        indexTF += 1;
        if (indexTF >= path.Count)
        {
            isMoveRight = false;
            TurnOver();
            return;
        }
        transform.localEulerAngles = CalculatorRotation(target, path[indexTF].position);
    }

    private void MoveBack(float step)
    {
        if (!MoveTo(path[path.Count - 2].position, step)) return;
        isActivited = false;
        animator?.SetBool("isSwim", false);
        animator?.SetBool("isBite", false);
    }

    // Turning over about the leg's own line: in the plane the angles (180, 0, 180 - z) are the
    // mirror image at the leg's angle, and creatures here face by the sign of their x scale, so
    // the turn is drawn (and its colliders placed) the way every other turn is.
    private void TurnOver()
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
        animator?.SetTrigger("isTurn");
        PlaySfx(soundTurn, volumeTurn);
    }

    private bool MoveTo(Vector3 target, float step)
    {
        var from = transform.position;
        var d = target - from;
        float length = d.Length();
        transform.position = length <= step ? target : from + d / length * step;
        return (target - transform.position).LengthSquared() < ReachedSquared;
    }

    // The bite is the shark's tell: the jaws open when the hero is just ahead of the snout, so the
    // player sees the contact coming (the touch itself is what hurts).
    private void UpdateBite()
    {
        if (animator is null || heroTarget is not { } hero) return;
        var nose = transform.right * MathF.Sign(transform.localScale.X);
        var toHero = hero.heroPosition - transform.position;
        float ahead = Vector3.Dot(toHero, nose);
        float aside = (toHero - nose * ahead).Length();
        animator.SetBool("isBite", ahead > 0f && ahead < distanceBite && aside < distanceBite * 0.5f);
    }

    /// <summary>Called by the bite clip as the jaws snap shut.</summary>
    public void EventSharkBite() => PlaySfx(soundBite, volumeBite);

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        if (!EnemyContact.IsHero(collision)) return;
        heroTarget?.UndergoDamage(damageAttack, new Vector2(1f, 0f), ContactForce);
    }

    public void LoadObjAtCheckPoint()
    {
        hpCurrent = hpMax;
        transform.localPosition = localEntry;
        transform.localEulerAngles = localEulerAnglesEntry;
        transform.localScale = localScaleEntry;
        gameObject.SetActive(false);
        indexTF = 0;
        isMoveRight = true;
        animator?.SetBool("isSwim", false);
        animator?.SetBool("isBite", false);
        Log.Info("0");
    }
}
