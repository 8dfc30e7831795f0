using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// A dinosaur waiting in the level: the hero's touch rides it for <see cref="timeLifeDinosaur"/>
/// seconds with its speeds and jump forces, or adds them to a ride under way.
/// </summary>
public sealed class Dinosaur : Script, IObjLoadAtCheckPoint
{
    public float timeLifeDinosaur = 10f;
    public float speedMove = 3f;
    public float speedMoveJump = 1f;
    public Vector2 NewtonJumpOne, NewtonJumpTwo;

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player") || collision.gameObject.GetComponent<PlayerManager>() is not { } hero) return;
        if (hero.environment == PlayerManager.Environment.AnimalDinosaur)
        {
            FormTimer.Plus(timeLifeDinosaur);
        }
        else
        {
            FormTimer.Start(timeLifeDinosaur);
            hero.actionPlayerAnimalDinosaurs.AddAttribute(speedMove, speedMoveJump, NewtonJumpOne, NewtonJumpTwo);
        }
        gameObject.SetActive(false);
    }

    public void LoadObjAtCheckPoint() => gameObject.SetActive(true);
}
