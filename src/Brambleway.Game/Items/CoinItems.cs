using Brambleway.Game.Level;

namespace Brambleway.Game.Items;

/// <summary>A coin (prefab "CoinItems"): into the wallet. Once taken it stays taken, deaths included.</summary>
public sealed class CoinItems : Pickup
{
    public int coinPluss = 1;
    public float volumeSoundEatCoin = 1f;
    public string? soundEatCoin = "sfx/coin";

    protected override void PlaySound() => Sfx(soundEatCoin, volumeSoundEatCoin);
    protected override void Apply() => GameLevelData.Instant?.PlusCoin(coinPluss);
}
