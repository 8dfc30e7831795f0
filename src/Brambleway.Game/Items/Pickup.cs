using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Items;

/// <summary>
/// A pickup taken by the hero's touch (trigger or collision): the sound plays, the effect is
/// applied and the object is deactivated, never destroyed, so a restart can bring it back.
/// </summary>
public abstract class Pickup : Script
{
    protected override void OnTriggerEnter2D(Collider2D collision) => Touch(collision.gameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    private void Touch(GameObject other)
    {
        if (!other.CompareTag("Player") || !gameObject.activeSelf) return;
        PlaySound();
        Apply();
        gameObject.SetActive(false);
    }

    protected abstract void PlaySound();
    protected abstract void Apply();

    protected void Sfx(string? clip, float volume) => ILevelAudio.Of(world).PlaySfx(clip, volume);
}
