using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;
using Brambleway.Game.Level;

namespace Brambleway.Game.Items;

/// <summary>
/// The land animal of a trap cage (prefab "AnimalMoveLand_AnimalCage"): once its cage opens it runs
/// along the ground after the hero, stopping at a ledge or a wall. A mortal enemy in every other way.
/// </summary>
public sealed class AnimalMoveLand_AnimalCage : EnemyNomalManager
{
    public float speedMove = 3f;
    public Transform? tfCheckLeg;
    public float distanceCheckLeg = 0.4f;
    public Transform? tfCheckForward;
    public float distanceCheckForward = 0.6f;
    /// <summary>Layers both rays test; the "Wall" layer when the map sets none.</summary>
    public int layerMove;
    public Transform? tfPlayer;
    public RaycastHit2D hitCheckLeg;
    public RaycastHit2D hitCheckForward;
    public Vector3 localScaleEntry;
    public bool isMove;
    public bool isChase;

    protected override void Awake()
    {
        base.Awake();
        if (layerMove == 0) layerMove = world.Layers.GetMask("Wall");
        tfCheckLeg ??= transform.Find("CheckLeg");
        tfCheckForward ??= transform.Find("CheckForward");
    }

    protected override void Start()
    {
        base.Start();
        tfPlayer = world.Managers.Find<ILevelHero>()?.transform;
        localScaleEntry = transform.localScale;
        isMove = false;
    }

    public void StartMovePlayer() => isMove = true;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isMove || !isLife) return;
        tfPlayer ??= world.Managers.Find<ILevelHero>()?.transform;
        if (tfPlayer is null) return;

        var leg = (tfCheckLeg ?? transform).position;
        var forward = (tfCheckForward ?? transform).position;
        hitCheckLeg = world.Physics.Raycast(new Vector2(leg.X, leg.Y), -Vector2.UnitY, distanceCheckLeg, layerMove);
        hitCheckForward = world.Physics.Raycast(new Vector2(forward.X, forward.Y), Vector2.UnitY, distanceCheckForward, layerMove);
        if (hitCheckLeg.collider is null || hitCheckForward.collider is not null)
        {
            isChase = false;
            return;
        }

        isChase = true;
        var p = transform.position;
        float target = tfPlayer.position.X, step = speedMove * Time.fixedDeltaTime;
        float x = MathF.Abs(target - p.X) <= step ? target : p.X + MathF.Sign(target - p.X) * step;
        transform.position = new Vector3(x, p.Y, 0);
        // The art faces right: right of the hero it turns round to face left.
        float sx = MathF.Abs(localScaleEntry.X);
        transform.localScale = new Vector3(x > target ? -sx : sx, localScaleEntry.Y, localScaleEntry.Z);
    }

    protected override void OnRestored()
    {
        isMove = false;
        isChase = false;
        transform.localScale = localScaleEntry;
    }
}
