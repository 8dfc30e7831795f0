using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies.Kinds;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>
/// A carnivorous plant that shuffles between two points and bites: its mouth grows open along a
/// speed curve and shuts again. Only the mouth hurts (<see cref="TreeEatMeatAttack"/>); the plant's
/// body bounces the hero up and away without harm.
/// </summary>
public class TreeEatMeat : EnemyNomalManager
{
    public float timeAttack = 1.5f;
    public float speedAttack = 6f;
    /// <summary>How fast the mouth opens over the bite's time: quick at first, easing as it gapes.</summary>
    public SpeedCurve aniCureAttack = new(new Vector2(0f, 1.6f), new Vector2(0.3f, 1f), new Vector2(0.6f, 0.6f));
    public float speedMove = 0.8f;
    public Transform? tfPointRight;
    public Transform? tfPointLeft;
    public Transform? tfPointAttack;
    public bool isStartAttack;
    public bool isMoveRight;

    private Coroutine? _bite;

    protected override void Start()
    {
        base.Start();
        isStartAttack = true;
        if (tfPointAttack is not null) tfPointAttack.localScale = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isLife) return;
        var target = isMoveRight ? tfPointRight : tfPointLeft;
        if (target is not null)
        {
            var p = transform.position;
            var x = Steps.Toward(p.X, target.position.X, speedMove * Time.fixedDeltaTime);
            transform.position = new Vector3(x, p.Y, 0f);
            if (x == target.position.X) isMoveRight = !isMoveRight;
        }
        if (isStartAttack && tfPointAttack is not null)
        {
            isStartAttack = false;
            _bite = StartCoroutine(Bite(tfPointAttack));
        }
    }

    private IEnumerator Bite(Transform mouth)
    {
        yield return new WaitForSeconds(timeAttack);
        mouth.localScale = Vector3.Zero;
        float t = 0f;
        // The bite's clock runs by the physics step though it moves every frame, as the plant was tuned.
        while (mouth.localScale.X < 1f)
        {
            if (!isLife) yield break;
            t += Time.fixedDeltaTime;
            mouth.localScale += Vector3.One * (aniCureAttack.Evaluate(t) * speedAttack / 100f);
            yield return null;
        }
        while (mouth.localScale.X > 0.1f)
        {
            if (!isLife) yield break;
            t -= Time.fixedDeltaTime;
            mouth.localScale += Vector3.One * (aniCureAttack.Evaluate(t) * speedAttack / -100f);
            yield return null;
        }
        mouth.localScale = Vector3.Zero;
        isStartAttack = true;
    }

    /// <summary>The mouth closed on the hero.</summary>
    public void TreeEatMeatAttack(Vector2 directionForce) =>
        heroTarget?.UndergoDamage(damageAttack, directionForce, forcePushPlayer);

    // The body only bounces the hero up and aside; the mouth is what hurts.
    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider) || heroTarget?.heroBody is not { } body) return;
        body.velocity = new Vector2(Random.Range(-0.5f, 0.5f) * forcePushPlayer, forcePushPlayer);
    }

    protected override void OnRestored()
    {
        if (_bite is not null) StopCoroutine(_bite);
        _bite = null;
        if (tfPointAttack is not null) tfPointAttack.localScale = Vector3.Zero;
        isStartAttack = true;
    }
}
