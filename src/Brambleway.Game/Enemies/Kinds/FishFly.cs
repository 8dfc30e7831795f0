using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>
/// A fish that leaps out of the water to one point and drops back past another, forever, seen or
/// not: it switches itself on at its first frame and ignores the screen.
/// </summary>
public class FishFly : EnemyNomalManager
{
    public float speedMoveUp = 6f;
    public float speedMoveDown = 6f;
    public Transform? tfSpriteMonster;
    public Transform? tfPointUp;
    public Transform? tfPointDown;
    public bool isUp;
    public Vector3 localDown;

    protected override void Start()
    {
        base.Start();
        isActivited = true;
        isUp = true;
        if (tfPointDown is not null) transform.position = tfPointDown.position;
        if (tfPointUp is not null) localDown = tfPointUp.position + new Vector3(0f, -1000f, 0f);
    }

    protected override void OnBecameVisible() { }

    protected override void OnBecameInvisible() { }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isLife || tfPointUp is null || tfPointDown is null) return;
        var dt = Time.fixedDeltaTime;
        if (isUp)
        {
            var target = tfPointUp.position;
            transform.position = Steps.Toward(transform.position, target, speedMoveUp * dt);
            if (!Steps.Arrived(transform.position, target)) return;
            // Head down for the drop. (A zero z scale would make the picture's matrix singular.)
            SetSpriteScale(-1f);
            isUp = false;
            return;
        }
        transform.position = Steps.Toward(transform.position, localDown, speedMoveDown * dt);
        if (transform.position.Y >= tfPointDown.position.Y) return;
        isUp = true;
        transform.position = tfPointDown.position;
        SetSpriteScale(1f);
    }

    private void SetSpriteScale(float y)
    {
        if (tfSpriteMonster is not null) tfSpriteMonster.localScale = new Vector3(1f, y, 1f);
    }

    public override void LoadObjAtCheckPoint()
    {
        base.LoadObjAtCheckPoint();
        isUp = true;
        if (tfPointDown is not null) transform.position = tfPointDown.position;
    }
}
