using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>
/// A spider hanging on its thread from a spring: when the hero passes under it
/// (<see cref="PointCheckSpiderAttack"/>) it drops to <see cref="distanceAttack"/>, once per life,
/// and the thread stretches after it. Killed, it lets go and falls.
/// </summary>
public class Spider : EnemyNomalManager
{
    public const float HangingLength = 0.1f;

    /// <summary>
    /// The thread, hanging from its anchor. It is drawn upright, so its length is its drawn height
    /// (a tiled picture cannot be turned on its side).
    /// </summary>
    public SpriteRenderer? spriteRendererRope;
    public float distanceAttack = 3f;
    public SpringJoint2D? springJoint2D;
    public bool isEffectSilk;

    protected override void Awake()
    {
        base.Awake();
        springJoint2D = GetComponent<SpringJoint2D>();
        // Without a body to hang from, it hangs from the point where it was placed.
        if (springJoint2D is { connectedBody: null })
            springJoint2D.connectedAnchor = new Vector2(transform.position.X, transform.position.Y);
    }

    protected override void Start()
    {
        base.Start();
        Hang();
    }

    private void Hang()
    {
        if (springJoint2D is not null)
        {
            springJoint2D.enabled = true;
            springJoint2D.distance = HangingLength;
        }
        SetThread(0f);
        isEffectSilk = false;
    }

    public void StartSpiderAttack()
    {
        // A second pass does not drop it further: the length stays what the first one set.
        if (springJoint2D is not null) springJoint2D.distance = distanceAttack;
        isEffectSilk = true;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isEffectSilk || spriteRendererRope is null) return;
        SetThread(MathF.Abs(spriteRendererRope.transform.position.Y - transform.position.Y));
    }

    private void SetThread(float length)
    {
        if (spriteRendererRope is null) return;
        spriteRendererRope.size = spriteRendererRope.size with { Y = length };
    }

    public override void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        base.UndergoDamage(damage, directionForce, force);
        LetGoIfDead();
    }

    public override void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force)
    {
        base.UndergoDamageJumOnHead(damage, directionForce, force);
        LetGoIfDead();
    }

    private void LetGoIfDead()
    {
        if (Hp > 0f) return;
        if (springJoint2D is not null) springJoint2D.enabled = false;
        SetThread(0f);
        isEffectSilk = false;
    }

    protected override void OnRestored() => Hang();
}
