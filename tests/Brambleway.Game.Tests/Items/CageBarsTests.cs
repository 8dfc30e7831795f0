using Brambleway.Game.Items;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Items;

/// <summary>
/// The real hero against a standing rescue cage: the animal is reached only by breaking the cage,
/// never by leaning on its bars or standing on its roof.
/// </summary>
public sealed class CageBarsTests : IDisposable
{
    private const float CageX = 5f;
    private readonly HeroWorld _w = new();
    private readonly ItemsCageAnimal _cage;
    private readonly ItemsAnimalInCage _animal;

    public CageBarsTests()
    {
        _w.Block(-10, -1, 20, 0, "Ground");
        ItemPrefabs.Register(_w.World);
        _cage = Place<ItemsCageAnimal>("ItemsCageAnimal");
        _animal = Place<ItemsAnimalInCage>("ItemsAnimalInCage");
        _animal.localOnKey = 2;
    }

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(2f, 0f, "Right")]    // walked into the bars from the left and held against them
    [InlineData(8f, 0f, "Left")]     // the same from the right
    [InlineData(CageX, 1.6f, null)]  // dropped onto the roof and left standing there
    [InlineData(4.6f, 1.6f, "Right")] // walked along the roof and off its far side
    public void AHeroAtAStandingCageGetsNoKey(float x, float y, string? held)
    {
        _w.Spawn(x, y);
        if (held is not null) _w.Runner.Press(held);
        _w.Runner.StepSeconds(2.5);

        Assert.True(_cage.boxCollider2D!.enabled);
        Assert.Empty(_w.Level.listKeyUnlock);
        Assert.True(_animal.isEffect, $"the animal was touched with the hero at {_w.Position}");
        Assert.True(_animal.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(3.5f, "Right")] // clubbed open from the left
    [InlineData(6.5f, "Left")]  // and from the right
    public void ACageClubbedOpenLetsTheHeroWalkInToTheKey(float x, string towards)
    {
        _w.Spawn(x, 0);
        // Walked up to the bars, so the hero faces the cage and stands in club reach.
        _w.Runner.Press(towards).StepSeconds(1).Release(towards).Step(20);
        for (int i = 0; i < _cage.numberAttackOpenCage; i++) _w.Runner.Press("J").Step().Release("J").Step(30);
        Assert.False(_cage.boxCollider2D!.enabled);
        Assert.Empty(_w.Level.listKeyUnlock);

        _w.Runner.Press(towards).StepSeconds(0.3).Release(towards).StepSeconds(1.2);
        Assert.Equal(new[] { 2 }, _w.Level.listKeyUnlock);
        Assert.False(_animal.gameObject.activeSelf);
    }

    private T Place<T>(string prefab) where T : class =>
        _w.World.Instantiate(prefab, new System.Numerics.Vector3(CageX, 0, 0), System.Numerics.Quaternion.Identity).GetComponent<T>()!;
}
