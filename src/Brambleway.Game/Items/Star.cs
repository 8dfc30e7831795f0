using System.Numerics;
using Brambleway.Game.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Items;

/// <summary>A star (prefab "Star"): points and one more in the hero's streak. A restart puts it back where the level began with it.</summary>
public sealed class Star : Pickup, IObjLoadAtCheckPoint
{
    public int point = 1;
    public float volumeSoundEatCoin = 1f;
    public string? soundEatCoin = "sfx/star";
    public Vector3 localEntry;

    private Vector3 _localEntry;

    protected override void Awake()
    {
        localEntry = transform.position;
        _localEntry = transform.localPosition;
    }

    protected override void PlaySound() => Sfx(soundEatCoin, volumeSoundEatCoin);

    protected override void Apply()
    {
        GameLevelData.Instant?.AddPoint(point);
        world.Managers.Find<ILevelHero>()?.AddStarItem();
    }

    // The coin magnet may have pulled it off its place. A star on a turning ring goes back to its
    // place on the ring, wherever the ring has turned to.
    public void LoadObjAtCheckPoint()
    {
        gameObject.SetActive(true);
        if (transform.parent is null) transform.position = localEntry;
        else transform.localPosition = _localEntry;
    }
}
