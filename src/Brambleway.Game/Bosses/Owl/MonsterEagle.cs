using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Bosses;

/// <summary>
/// An eagle the owl calls: it sweeps along its path and is gone past the last point. Only the
/// flight is here; what hurts the hero on contact is the rest of the eagle's template.
/// </summary>
public sealed class MonsterEagle : Script
{
    public bool isMoveRight;
    public int indexMove;
    public float speedMove;
    public List<Vector2> pathMove = new();

    public void ActionMovePathEagle(float speedMove, List<Vector2> path)
    {
        pathMove.AddRange(path);
        this.speedMove = speedMove;
        if (pathMove.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        var first = pathMove[0];
        var second = pathMove.Count > 1 ? pathMove[1] : first;
        isMoveRight = first.X <= second.X;
        var s = transform.localScale;
        transform.localScale = new Vector3(first.X > second.X ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
        indexMove = 0;
        transform.position = new Vector3(first, 0f);
    }

    protected override void Update()
    {
        if (indexMove >= pathMove.Count || Time.timeScale == 0f) return;
        var p = transform.position;
        var target = pathMove[indexMove];
        var d = target - new Vector2(p.X, p.Y);
        float step = speedMove * Time.fixedDeltaTime, length = d.Length();
        var next = length <= step ? target : new Vector2(p.X, p.Y) + d / length * step;
        transform.position = new Vector3(next, 0f);
        if (next != target) return;
        indexMove++;
        if (indexMove >= pathMove.Count) gameObject.SetActive(false);
    }
}
