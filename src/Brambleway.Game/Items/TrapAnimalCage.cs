using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;

namespace Brambleway.Game.Items;

/// <summary>
/// A trap cage (prefab "TrapAnimalCage"): touching it opens it and sends its hostile animal after the
/// hero, by calling "StartMovePlayer" on every component of the animal that has it.
/// </summary>
public sealed class TrapAnimalCage : Script, IObjLoadAtCheckPoint
{
    public const string StartMessage = "StartMovePlayer";

    public GameObject? objTrappedAnimal;
    public BoxCollider2D? boxCollider2D;
    public Animator? animator;
    public float volume = 1f;
    public string? ac = "sfx/cage_break";
    /// <summary>The bars: whole in front of the animal while shut, broken and behind everything once open.</summary>
    public Engine.Rendering.SpriteRenderer? spriteBars;
    public string spriteClosed = "items/cage", spriteOpen = "items/cage_broken";
    public string layerClosed = "Front", layerOpen = "Items";

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        boxCollider2D = GetComponent<BoxCollider2D>();
        animator?.SetBool("isCageOpen", false);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        animator?.SetBool("isCageOpen", true);
        if (boxCollider2D is not null) boxCollider2D.enabled = false;
        DrawBars(open: true);
        objTrappedAnimal?.SendMessage(StartMessage, SendMessageOptions.DontRequireReceiver);
        ILevelAudio.Of(world).PlaySfx(ac, volume);
    }

    public void LoadObjAtCheckPoint()
    {
        animator?.SetBool("isCageOpen", false);
        if (boxCollider2D is not null) boxCollider2D.enabled = true;
        DrawBars(open: false);
    }

    private void DrawBars(bool open)
    {
        if (spriteBars is null) return;
        spriteBars.sprite = open ? spriteOpen : spriteClosed;
        spriteBars.sortingLayerName = open ? layerOpen : layerClosed;
    }
}
