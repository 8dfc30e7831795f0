/*
 * Ends the level when a collider tagged "Player" enters, handing the outcome to
 * GameLevelData.EndGame, which picks game over or the win by whether a key was collected.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Level;

/// <summary>The finish gate (prefab "CheckPointFinishGame"): ends the level once.</summary>
public sealed class CheckPointFinishGame : Script
{
    public BoxCollider2D? boxCollider2D;

    protected override void Awake() => boxCollider2D = GetComponent<BoxCollider2D>();

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        Log.Info("finishgame");
        // Switched off before EndGame runs, so the gate's box stops raising contacts.
        if (boxCollider2D is not null) boxCollider2D.enabled = false;
        world.Managers.Find<ILevelHero>()?.SetAnimatorBool("isFunGameFinish", true);
        GameLevelData.Instant?.EndGame();
    }
}
