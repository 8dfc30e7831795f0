using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;

namespace Brambleway.Game.Items;

/// <summary>
/// A chest (prefab "ChestItems"): every hit counts one, whatever its damage; on the last it opens and
/// releases one item drawn once per level. A restart closes it and removes the released copy.
/// </summary>
public sealed class ChestItems : Script, IDamage, IObjLoadAtCheckPoint
{
    public int numberAttackChestOpen = 3;
    /// <summary>Prefab names of the items it may release.</summary>
    public List<string> listItems = new() { "CoinItems" };
    public float volumeOpenChest = 1f;
    public string? soundOpenChest = "sfx/chest_open";
    public BoxCollider2D? boxCollider2D;
    public Animator? animator;
    public int numberAttackChestOpenCurrent;
    public GameObject? objInsItems;
    public int numberTick;

    protected override void Start()
    {
        boxCollider2D = GetComponent<BoxCollider2D>();
        animator = GetComponent<Animator>();
        numberAttackChestOpenCurrent = numberAttackChestOpen;
        numberTick = Random.Range(0, listItems.Count);
    }

    public void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        numberAttackChestOpenCurrent -= 1;
        if (numberAttackChestOpenCurrent > 0) return;
        if (boxCollider2D is not null) boxCollider2D.enabled = false;
        animator?.SetBool("isChestOpen", true);
        if ((uint)numberTick < (uint)listItems.Count && world.Prefabs.TryGet(listItems[numberTick], out var prefab))
        {
            var p = transform.position;
            objInsItems = world.Instantiate(prefab, new Vector3(p.X, p.Y + 0.5f, 0), Quaternion.Identity);
        }
        ILevelAudio.Of(world).PlaySfx(soundOpenChest, volumeOpenChest);
        // Without an opening clip there is no end event: the open lid shows for a moment instead.
        if (animator is null) StartCoroutine(OpenWithoutClip());
    }

    /// <summary>Landing on a chest does not open it.</summary>
    public void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) { }

    private System.Collections.IEnumerator OpenWithoutClip()
    {
        var art = GetComponentInChildren<SpriteRenderer>();
        if (art is not null) art.sprite = OpenSprite;
        yield return new WaitForSeconds(0.6f);
        EventEndAnimationChestOpen();
    }

    public const string ClosedSprite = "items/chest_closed";
    public const string OpenSprite = "items/chest_open";

    public void EventEndAnimationChestOpen() => gameObject.SetActive(false);

    public void LoadObjAtCheckPoint()
    {
        numberAttackChestOpenCurrent = numberAttackChestOpen;
        if (boxCollider2D is not null) boxCollider2D.enabled = true;
        animator?.SetBool("isChestOpen", false);
        StopAllCoroutines();
        if (animator is null && GetComponentInChildren<SpriteRenderer>() is { } art) art.sprite = ClosedSprite;
        gameObject.SetActive(true);
        if (objInsItems is not null) world.Destroy(objInsItems);
        objInsItems = null;
    }
}
