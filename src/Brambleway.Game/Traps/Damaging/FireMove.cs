using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Traps;

/// <summary>
/// What the two fire kinds share: hidden for a random wait drawn from <see cref="distanceTimeAttack"/>,
/// then shown at the start point, flying to the end point and hidden again. A touch hurts the hero
/// once and hides the fire at once; the flight goes on unseen and harmless to its end.
/// </summary>
public abstract class FireMove : TrapDamageManager
{
    public Vector2 distanceTimeAttack = new(1f, 3f);
    public float speedMove;
    /// <summary>The blank sprite shown while hidden; the animator puts the flames in while it runs.</summary>
    public string? spriteNull;
    public float timeAttack;
    public float timeAttackCurrent;
    public bool isMove;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider2D? boxCollider2D;

    protected abstract Transform? FlightStart { get; }
    protected abstract Transform? FlightEnd { get; }

    /// <summary>Whether the activity rule gates the flights (the upward jet); the leftward ball ignores it.</summary>
    protected abstract bool FollowsActivity { get; }

    protected override void Start()
    {
        base.Start();
        timeAttack = Random.Range(distanceTimeAttack.X, distanceTimeAttack.Y);
        isMove = false;
        timeAttackCurrent = 0f;
        spriteRenderer = GetComponent<SpriteRenderer>();
        boxCollider2D = GetComponent<BoxCollider2D>();
        animator = GetComponent<Animator>();
        Hide();
    }

    private void Hide()
    {
        if (spriteRenderer is not null) spriteRenderer.sprite = spriteNull;
        if (boxCollider2D is not null) boxCollider2D.enabled = false;
        if (animator is not null) animator.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (FollowsActivity)
        {
            base.FixedUpdate();
            if (!isActivited) return;
        }
        if (FlightStart is not { } start || FlightEnd is not { } end) return;
        if (isMove)
        {
            var target = end.position;
            transform.position = TrapMotion.Towards(transform.position, target, speedMove * Time.fixedDeltaTime);
            if (!TrapMotion.Arrived(transform.position, target)) return;
            isMove = false;
            Hide();
            return;
        }
        timeAttackCurrent += Time.fixedDeltaTime;
        if (timeAttack < timeAttackCurrent)
        {
            isMove = true;
            timeAttackCurrent = 0f;
            timeAttack = Random.Range(distanceTimeAttack.X, distanceTimeAttack.Y);
            if (animator is not null) animator.enabled = true;
            if (boxCollider2D is not null) boxCollider2D.enabled = true;
            transform.position = start.position;
        }
    }

    protected override void OnTriggerEnterPlayer(Collider2D other) => HitOnce(other);

    protected override void OnTriggerStayPlayer(Collider2D other) => HitOnce(other);

    private void HitOnce(Collider2D other)
    {
        if (HurtPlayer(other)) Hide();
    }
}
