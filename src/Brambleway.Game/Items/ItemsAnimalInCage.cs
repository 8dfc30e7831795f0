using System.Collections;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;
using Brambleway.Game.Level;

namespace Brambleway.Game.Items;

/// <summary>
/// The friendly animal in a rescue cage (prefab "ItemsAnimalInCage"): touched by the hero it shows its
/// thank-you sign and, one second later, gives one of the level's keys and some coins.
/// </summary>
public sealed class ItemsAnimalInCage : Script
{
    public const string WrongKeyLog = "kiem tra lai vi tri trong key";
    public const float KeyDelay = 1f;

    public int localOnKey = 1;
    public GameObject? objThankYouPlayer;
    public int coinPluss = 5;
    public float volumeThankYou = 1f;
    public string? soundThankYou = "sfx/thank_you";
    public bool isEffect;
    /// <summary>Which friend sits in the cage: "monkey", "parrot" or "bunny" (its art under animals/).</summary>
    public string animal = "monkey";

    protected override void Start()
    {
        isEffect = true;
        objThankYouPlayer?.SetActive(false);
        SetArt("animals/" + animal);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!isEffect || !collision.gameObject.CompareTag("Player")) return;
        if (localOnKey is < 1 or > 3)
        {
            Log.Info(WrongKeyLog);
            return;
        }
        StartCoroutine(GiveKey());
        objThankYouPlayer?.SetActive(true);
        SetArt("animals/" + animal + "_happy");
        ILevelAudio.Of(world).PlaySfx(soundThankYou, volumeThankYou);
        isEffect = false;
    }

    private void SetArt(string sprite)
    {
        if (transform.Find("Animal")?.GetComponent<Brambleway.Engine.Rendering.SpriteRenderer>() is { } art) art.sprite = sprite;
    }

    private IEnumerator GiveKey()
    {
        yield return new WaitForSeconds(KeyDelay);
        var level = GameLevelData.Instant;
        level?.AddKeyGame(localOnKey);
        level?.PlusCoin(coinPluss);
        gameObject.SetActive(false);
    }
}
