/*
 * Counts hits on a rescue cage and, on the last one, disables its solid box so the hero can reach
 * the animal inside, which is a separate object. Awake must run before the first hit, since it
 * sets the counter and finds the collider. With an Animator the hits only set its flags; without
 * one, code shakes the "Bars" child or swaps its sprite. The class has no checkpoint reload, so
 * hits already counted also survive a restart.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;

namespace Brambleway.Game.Items;

/// <summary>A rescue cage (prefab "ItemsCageAnimal"): the hero's hits break it; a broken cage stays broken for the level.</summary>
public sealed class ItemsCageAnimal : Script, IDamage
{
    public int numberAttackOpenCage = 3;
    public float volumeOpenCage = 1f;
    public string? soundOpenCage = "sfx/cage_break";
    public Animator? animator;
    public BoxCollider2D? boxCollider2D;
    public int numberAttackOpenCageCurrent;

    public const string BrokenSprite = "items/cage_broken";

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        boxCollider2D = GetComponent<BoxCollider2D>();
        numberAttackOpenCageCurrent = numberAttackOpenCage;
    }

    /// <summary>
    /// The arguments are ignored. With 3 hits needed, the counter goes 2, 1, 0: the first two shake
    /// the bars and the third opens the cage.
    /// </summary>
    public void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        numberAttackOpenCageCurrent -= 1;
        if (numberAttackOpenCageCurrent > 0)
        {
            animator?.SetBool("isUndergoDamage", true);
            if (animator is null) StartCoroutine(Shake());
            return;
        }
        if (boxCollider2D is not null) boxCollider2D.enabled = false;
        animator?.SetBool("isBrocked", true);
        if (animator is null && transform.Find("Bars")?.GetComponent<SpriteRenderer>() is { } bars) bars.sprite = BrokenSprite;
        ILevelAudio.Of(world).PlaySfx(soundOpenCage, volumeOpenCage);
    }

    /// <summary>
    /// Jumping on the cage does not count as a hit.
    /// </summary>
    public void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) { }

    public void EventEndUndergoDamage() => animator?.SetBool("isUndergoDamage", false);

    // Without a hit clip the bars shake a little, so a hit still reads.
    private System.Collections.IEnumerator Shake()
    {
        var bars = transform.Find("Bars");
        if (bars is null) yield break;
        for (int i = 0; i < 6; i++)
        {
            // The x values are absolute, not added to the current one, so overlapping shakes
            // cannot push the bars away for good.
            bars.localPosition = new Vector3(i % 2 == 0 ? 0.06f : -0.06f, bars.localPosition.Y, 0);
            yield return new WaitForSeconds(0.04f);
        }
        bars.localPosition = new Vector3(0, bars.localPosition.Y, 0);
    }
}
