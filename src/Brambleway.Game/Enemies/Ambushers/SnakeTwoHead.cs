using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>
/// A two-headed snake whose heads stretch out left and right at random intervals; only the tongue
/// at a head's tip hurts (<see cref="TongueSnake"/>). Its body pushes the hero away without harm.
/// For the same <see cref="speedAttack"/> the right head stretches twice as fast as the left.
/// </summary>
public class SnakeTwoHead : EnemyNomalManager
{
    public float speedAttack = 1f;
    public Vector2 timeAttack = new(1f, 3f);
    public float lengthRight = 1f;
    public Transform? tfHeadRight;
    public float lengthLeft = 1f;
    public Transform? tfHeadLeft;
    public bool isAttackRight;
    public bool isAttackLeft;
    public Vector2 scaleRightEntry;
    public Vector2 scaleLeftEntry;

    private Coroutine? _strokeLeft, _strokeRight;

    protected override void Start()
    {
        base.Start();
        isAttackLeft = true;
        isAttackRight = true;
        if (tfHeadRight is not null) scaleRightEntry = Flat(tfHeadRight.localScale);
        if (tfHeadLeft is not null) scaleLeftEntry = Flat(tfHeadLeft.localScale);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isLife) return;
        if (isAttackLeft && tfHeadLeft is not null)
        {
            isAttackLeft = false;
            _strokeLeft = StartCoroutine(Stroke(tfHeadLeft, scaleLeftEntry, speedAttack / 10f, lengthLeft, right: false));
        }
        if (isAttackRight && tfHeadRight is not null)
        {
            isAttackRight = false;
            _strokeRight = StartCoroutine(Stroke(tfHeadRight, scaleRightEntry, speedAttack / 5f, lengthRight, right: true));
        }
    }

    private IEnumerator Stroke(Transform head, Vector2 rest, float k, float length, bool right)
    {
        yield return new WaitForSeconds(Random.Range(timeAttack.X, timeAttack.Y));
        head.localScale = new Vector3(rest, 0f);
        var step = new Vector3(k, 0f, 0f);
        while (head.localScale.X < length)
        {
            head.localScale += step;
            yield return null;
        }
        while (head.localScale.X > rest.X)
        {
            head.localScale -= step;
            yield return null;
        }
        if (right) isAttackRight = true;
        else isAttackLeft = true;
    }

    /// <summary>The tongue touched the hero.</summary>
    public void AttackPlayer(Vector2 directionForce) =>
        heroTarget?.UndergoDamage(damageAttack, directionForce, forcePushPlayer);

    // The body only shoves the hero aside; the tongue is what hurts.
    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider) || heroTarget is not { heroBody: { } body } hero) return;
        body.velocity = new Vector2(hero.heroPosition.X < transform.position.X ? -forcePushPlayer : forcePushPlayer, 0f);
    }

    protected override void OnRestored()
    {
        if (_strokeLeft is not null) StopCoroutine(_strokeLeft);
        if (_strokeRight is not null) StopCoroutine(_strokeRight);
        _strokeLeft = _strokeRight = null;
        if (tfHeadRight is not null) tfHeadRight.localScale = new Vector3(scaleRightEntry, 0f);
        if (tfHeadLeft is not null) tfHeadLeft.localScale = new Vector3(scaleLeftEntry, 0f);
        isAttackLeft = true;
        isAttackRight = true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
