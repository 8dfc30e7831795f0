using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// A bird waiting in the level: the hero's touch mounts it for <see cref="timeLifeBird"/> seconds,
/// or adds them to a ride under way. It stays gone until a restart at a checkpoint.
/// </summary>
public sealed class Bird : Script, IObjLoadAtCheckPoint
{
    public float timeLifeBird = 10f;
    public float speedMoveX, maxSpeedMoveX;
    public float speedMoveY, maxSpeedMoveY;
    public Transform? tfHeightMax, tfHeightMin;
    public float heightYMax, heightYMin;

    protected override void Start()
    {
        if (tfHeightMax is not null) heightYMax = tfHeightMax.position.Y;
        if (tfHeightMin is not null) heightYMin = tfHeightMin.position.Y;
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player") || collision.gameObject.GetComponent<PlayerManager>() is not { } hero) return;
        if (hero.environment == PlayerManager.Environment.AnimalBird)
        {
            FormTimer.Plus(timeLifeBird);
        }
        else
        {
            FormTimer.Start(timeLifeBird);
            hero.actionPlayerAnimalFly.AddAttribute(speedMoveX, maxSpeedMoveX, speedMoveY, maxSpeedMoveY, heightYMin, heightYMax);
        }
        gameObject.SetActive(false);
    }

    public void LoadObjAtCheckPoint() => gameObject.SetActive(true);
}
