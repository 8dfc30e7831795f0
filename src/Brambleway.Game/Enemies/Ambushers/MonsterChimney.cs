using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Enemies.Kinds;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>
/// A monster that hides in a chimney: after <see cref="timeMonsterAttackMove"/> seconds hidden it
/// rises to <see cref="tfPointUp"/>, waits there <see cref="timeMonsterAttack"/> seconds and sinks
/// back to <see cref="tfPointDown"/>. It hurts the hero on touch. Without points it rises 1.2 above where it is placed.
/// </summary>
public class MonsterChimney : EnemyNomalManager
{
    public const float DefaultRise = 1.2f;

    public float timeMonsterAttackMove = 2f;
    public float timeMonsterAttack = 1.5f;
    public float speedMove = 3f;
    public Transform? tfPointUp;
    public Transform? tfPointDown;
    public float timeMonsterAttackMoveCurrent;
    public float timeMonsterAttackCurrent;
    public bool isAttack;
    public bool isMoveUp;

    protected override void Start()
    {
        base.Start();
        tfPointDown ??= Marker("ChimneyDown", transform.position);
        tfPointUp ??= Marker("ChimneyUp", tfPointDown.position + new Vector3(0f, DefaultRise, 0f));
        isAttack = false;
        timeMonsterAttackMoveCurrent = 0f;
        transform.position = tfPointDown.position;
    }

    private Transform Marker(string name, Vector3 at)
    {
        var go = new GameObject(world, $"{gameObject.name} {name}");
        go.transform.position = at;
        return go.transform;
    }

    // It keeps its cycle even while dead and falling: only being off screen long enough stops it.
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || tfPointUp is null || tfPointDown is null) return;
        var dt = Time.fixedDeltaTime;
        if (!isAttack)
        {
            timeMonsterAttackMoveCurrent += dt;
            if (timeMonsterAttackMove < timeMonsterAttackMoveCurrent)
            {
                isAttack = true;
                isMoveUp = true;
                timeMonsterAttackMoveCurrent = 0f;
            }
            return;
        }
        if (isMoveUp)
        {
            transform.position = Steps.Toward(transform.position, tfPointUp.position, speedMove * dt);
            if (transform.position.Y == tfPointUp.position.Y)
            {
                isMoveUp = false;
                timeMonsterAttackCurrent = 0f;
            }
            return;
        }
        timeMonsterAttackCurrent += dt;
        if (timeMonsterAttack >= timeMonsterAttackCurrent) return;
        transform.position = Steps.Toward(transform.position, tfPointDown.position, speedMove * dt);
        if (transform.position.Y == tfPointDown.position.Y) isAttack = false;
    }

    protected override void OnRestored()
    {
        isAttack = false;
        isMoveUp = false;
        timeMonsterAttackMoveCurrent = 0f;
        if (tfPointDown is not null) transform.position = tfPointDown.position;
    }
}
