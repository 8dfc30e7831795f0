/*
 * Ends the level when the hero touches the item, whether the contact arrives as a trigger or a
 * collision: both callbacks lead to Touch.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;
using Brambleway.Game.Level;

namespace Brambleway.Game.Items;

/// <summary>The finish item a beaten boss leaves (prefab "ItemsFinishGame"): ends the level once, then goes.</summary>
public sealed class ItemsFinishGame : Script
{
    public float volumeSoundFunGameFinish = 1f;
    public string? soundFunGameFinish = "sfx/key";

    protected override void OnTriggerEnter2D(Collider2D collision) => Touch(collision.gameObject);
    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    private void Touch(GameObject other)
    {
        // Touch deactivates the object as its last step, so a second callback for the same contact
        // stops here and EndGame is not called again.
        if (!other.CompareTag("Player") || !gameObject.activeSelf) return;
        Log.Info("finishgame");
        ILevelAudio.Of(world).PlaySfx(soundFunGameFinish, volumeSoundFunGameFinish);
        world.Managers.Find<ILevelHero>()?.SetAnimatorBool("isFunGameFinish", true);
        GameLevelData.Instant?.EndGame();
        gameObject.SetActive(false);
    }
}
