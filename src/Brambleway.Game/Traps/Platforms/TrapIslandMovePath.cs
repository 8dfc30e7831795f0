using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Traps;

/// <summary>
/// What the two path islands share: waiting at the first point of <see cref="tfPathMove"/> until the
/// hero first touches it, then travelling the path once and resting at its end until a checkpoint
/// restore. They ignore the on-screen rule. A path drawn as a Tiled polyline becomes the points.
/// </summary>
public abstract class TrapIslandMovePath : Script, IObjLoadAtCheckPoint, IMapPathReceiver
{
    public float speedMove;
    public List<Transform> tfPathMove = new();
    public bool isAction;
    public bool isOnce;
    public int indexTF;

    protected override void Start() => ResetToStart();

    public void LoadObjAtCheckPoint() => ResetToStart();

    private void ResetToStart()
    {
        isAction = false;
        isOnce = true;
        indexTF = 0;
        if (tfPathMove.Count > 0) transform.position = tfPathMove[0].position;
    }

    public void TakeMapPath(IReadOnlyList<Vector3> worldPoints)
    {
        tfPathMove.Clear();
        for (int i = 0; i < worldPoints.Count; i++)
        {
            // The points stand on their own: as children they would travel with the island.
            var point = new GameObject(world, $"{gameObject.name} path {i}");
            point.transform.position = worldPoints[i];
            tfPathMove.Add(point.transform);
        }
    }

    protected override void FixedUpdate()
    {
        if (!isAction) return;
        if (indexTF >= tfPathMove.Count)
        {
            isAction = false;
            return;
        }
        var target = tfPathMove[indexTF].position;
        transform.position = TrapMotion.Towards(transform.position, target, speedMove * Time.fixedDeltaTime);
        Turn();
        if (!TrapMotion.Arrived(transform.position, target)) return;
        indexTF++;
        if (indexTF >= tfPathMove.Count) isAction = false;
    }

    /// <summary>The rotating island turns a step; the other does nothing.</summary>
    protected virtual void Turn() { }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider)) return;
        if (isOnce)
        {
            isAction = true;
            isOnce = false;
        }
        OnHeroLanded(collision);
    }

    /// <summary>Every touch by the hero, the first included.</summary>
    protected virtual void OnHeroLanded(Collision2D collision) { }
}
