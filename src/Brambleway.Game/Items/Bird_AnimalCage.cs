using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Level;

namespace Brambleway.Game.Items;

/// <summary>
/// The bird of a trap cage (prefab "Bird_AnimalCage"): half a second after its cage opens it flies
/// straight at the hero, surging and easing once a second, on screen or not.
/// </summary>
public sealed class Bird_AnimalCage : EnemyNomalManager
{
    public float speedMove = 4f;
    /// <summary>Speed factor over each second of flight: (time, factor) keys, straight lines between.</summary>
    public List<Vector2> acSpeedMove = new() { new(0f, 0.4f), new(0.5f, 1f), new(1f, 0.4f) };
    public Transform? tfPlayer;
    public Vector3 localScaleEntry;
    public bool isMove;
    public float speedCurrent;
    public float timeCurrentAC;
    public Vector3 distancePlayerAndAnimal;

    private Coroutine? _flight;

    protected override void Start()
    {
        base.Start();
        tfPlayer = world.Managers.Find<ILevelHero>()?.transform;
        localScaleEntry = transform.localScale;
        isMove = false;
    }

    public void StartMovePlayer()
    {
        isMove = true;
        if (_flight is not null) StopCoroutine(_flight);
        _flight = StartCoroutine(Flight());
    }

    /// <summary>The curve's factor at <paramref name="time"/> seconds.</summary>
    public float SpeedAt(float time)
    {
        if (acSpeedMove.Count == 0) return 1f;
        if (time <= acSpeedMove[0].X) return acSpeedMove[0].Y;
        for (int i = 1; i < acSpeedMove.Count; i++)
        {
            var a = acSpeedMove[i - 1];
            var b = acSpeedMove[i];
            if (time <= b.X) return b.X <= a.X ? b.Y : a.Y + (b.Y - a.Y) * (time - a.X) / (b.X - a.X);
        }
        return acSpeedMove[^1].Y;
    }

    private IEnumerator Flight()
    {
        tfPlayer ??= world.Managers.Find<ILevelHero>()?.transform;
        speedCurrent = SpeedAt(0f);
        timeCurrentAC = 0f;
        if (tfPlayer is not null) distancePlayerAndAnimal = tfPlayer.position - transform.position;
        yield return new WaitForSeconds(0.5f);
        while (tfPlayer is not null && distancePlayerAndAnimal.Length() > 0f && isLife && isMove)
        {
            timeCurrentAC += Time.fixedDeltaTime;
            speedCurrent = SpeedAt(timeCurrentAC);
            var p = transform.position;
            var target = tfPlayer.position;
            float step = speedMove * speedCurrent * Time.deltaTime;
            var offset = target - p;
            transform.position = offset.Length() <= step ? target : p + Vector3.Normalize(offset) * step;
            distancePlayerAndAnimal = target - transform.position;
            // The art faces right: it turns to whichever side the hero is on.
            float sx = MathF.Abs(localScaleEntry.X);
            transform.localScale = new Vector3(distancePlayerAndAnimal.X >= 0 ? sx : -sx, localScaleEntry.Y, localScaleEntry.Z);
            if (timeCurrentAC >= 1f) timeCurrentAC = 0f;
            yield return null;
        }
        _flight = null;
    }

    protected override void OnRestored()
    {
        isMove = false;
        if (_flight is not null) StopCoroutine(_flight);
        _flight = null;
        transform.localScale = localScaleEntry;
    }
}
