using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Harness.StandIns;

/// <summary>
/// An enemy of the generated map: a dynamic box that walks back and forth, so the physics of a
/// big level has bodies resting on terrain, turning and touching coins the way a level's would.
/// </summary>
public sealed class StandInEnemy : Script
{
    public float speed;
    public int hp;
    public GameObject? target;
    public StandInFacing facing = StandInFacing.Right;
    public Vector2 patrol;

    private Rigidbody2D _body = null!;
    private float _turnIn;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>()!;
        _turnIn = 1f + patrol.X;
    }

    protected override void FixedUpdate()
    {
        _turnIn -= Time.fixedDeltaTime;
        if (_turnIn <= 0)
        {
            facing = facing == StandInFacing.Left ? StandInFacing.Right : StandInFacing.Left;
            _turnIn = 1f + patrol.X;
        }
        var v = _body.velocity;
        _body.velocity = new Vector2(facing == StandInFacing.Left ? -speed : speed, v.Y);
    }
}
