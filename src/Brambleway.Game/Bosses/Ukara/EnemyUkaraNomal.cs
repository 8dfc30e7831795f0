using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// An ordinary Ukara minion: hangs untouchable from the plant until dropped, then walks at the hero
/// and is hurt, stomped and killed like any mortal enemy. Only the boss wakes it: being seen on
/// screen does nothing, and a checkpoint restore leaves it where it is.
/// </summary>
public sealed class EnemyUkaraNomal : EnemyNomalManager, IEnemyUkara
{
    public float speedMove = 1.5f;
    public Transform? tfPointCheckMove;
    public float lengthCheckMove = 0.4f;
    public int layerNotMove;
    public bool isMoveRight;
    public Rigidbody2D? rigidbody2D;
    public CircleCollider2D? circleCollider2D;

    protected override void Awake()
    {
        base.Awake();
        rigidbody2D = GetComponent<Rigidbody2D>();
        circleCollider2D = GetComponent<CircleCollider2D>();
        // Inert from the moment it is made rather than from its first frame, so a minion dropped on
        // the frame it was hung is not frozen again by that first frame.
        if (rigidbody2D is not null) rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
        if (circleCollider2D is not null) circleCollider2D.enabled = false;
        isActivited = false;
    }

    public void ActivitedEnemy(bool directionRight)
    {
        isMoveRight = directionRight;
        isActivited = true;
        if (rigidbody2D is not null) rigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        if (circleCollider2D is not null) circleCollider2D.enabled = true;
    }

    protected override void Update()
    {
        if (!isActivited || !isLife) return;
        UkaraMinionWalk.Step(world, transform, rigidbody2D, tfPointCheckMove, lengthCheckMove, layerNotMove, speedMove, Time.deltaTime, ref isMoveRight);
    }

    protected override void FixedUpdate() { }
    protected override void OnBecameVisible() { }
    protected override void OnBecameInvisible() { }
    public override void LoadObjAtCheckPoint() { }
}
