using System.Numerics;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>A bomb thrown on a ballistic arc that lands on the aim; it ignores the speed it is given.</summary>
public class BombNoDirection : BulletManager
{
    public float throwCornew = 45f;
    public float cosA;
    public float throwCornewCurrent;

    private Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (!isActionBullet) return;
        isActionBullet = false;
        var v = Ballistic.CalulateNewton(localTarget, throwCornew, out throwCornewCurrent, out cosA);
        if (_body is not null) _body.velocity = Ballistic.Velocity(v, throwCornewCurrent);
    }
}
