/*
 * Swells a ball in Start and Update, and separately counts its life, which only runs once
 * ActivitedBigBallEnergy has set isLife. Travel comes from OnTriggerEnter2D, which sets a new
 * velocity at each Platform entered, from the direction and force stored at launch.
 * OnTriggerStay2D hurts the hero for as long as the two overlap.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>The big ball: it swells in the wizard's hand, then bounces forward along the floor, each bounce higher, for five seconds.</summary>
public sealed class WizardBigBallEnergy : Script
{
    public const float LifeSeconds = 5f;

    public bool isLife;
    public float direction;
    public float force;
    public float damageAttack;
    public float timeLife, timeLifeCurrent;
    public bool isZoom;
    public Rigidbody2D? rigidbody2D;

    protected override void Start()
    {
        rigidbody2D = GetComponent<Rigidbody2D>();
        transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        isZoom = true;
    }

    public void ActivitedBigBallEnergy(float damage, float direction, float force)
    {
        isLife = true;
        damageAttack = damage;
        this.direction = direction;
        this.force = force;
        timeLife = LifeSeconds;
        timeLifeCurrent = 0f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isZoom)
        {
            // The scale grows by 2 a second on each axis, so going from 0.5 to 1 takes a quarter
            // of a second; an overshoot is cut back to exactly one.
            var s = transform.localScale + new Vector3(2f * dt);
            if (s.X > 1f) { s = Vector3.One; isZoom = false; }
            transform.localScale = s;
        }
        if (!isLife) return;
        timeLifeCurrent += dt;
        if (timeLifeCurrent > timeLife) Destroy(gameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Platform") || rigidbody2D is null) return;
        // The raised force is kept for the next bounce: launched with force 4 and direction 1, the
        // ball leaves its first platform at (2.5, 5) and its second at (3, 6).
        force += 1f;
        rigidbody2D.velocity = new Vector2(force * direction * 0.5f, force);
    }

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        if (EnemyContact.IsHero(collision)) world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageAttack, Vector2.Zero, 0f);
    }
}
