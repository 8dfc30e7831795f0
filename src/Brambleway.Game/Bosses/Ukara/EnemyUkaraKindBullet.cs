using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies.BulletPick;

namespace Brambleway.Game.Bosses;

/// <summary>
/// A shelled Ukara minion: hangs untouchable from the plant until dropped, then walks at the hero
/// like <see cref="EnemyUkaraNomal"/>; stomped, it becomes a shell the hero can pick up and throw
/// back at the boss. Only the boss wakes it, and a checkpoint restore leaves it alone.
/// </summary>
public sealed class EnemyUkaraKindBullet : EnemyBulletManager, IEnemyUkara
{
    public float speedMove = 1.5f;
    public Transform? tfPointCheckMove;
    public float lengthCheckMove = 0.4f;
    public int layerNotMove;
    public bool isMoveRight;

    protected override void Awake()
    {
        base.Awake();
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

    /// <summary>
    /// The boss hands the dropped minion to the arena; a thrown shell goes back to the parent it
    /// had when made, so that must be the arena too, not the plant's hanging point.
    /// </summary>
    internal void Released() => tfparentEntry = transform.parent;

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
