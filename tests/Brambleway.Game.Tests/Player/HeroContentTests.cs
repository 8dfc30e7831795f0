/*
 * Checks the hero's loaded content against the code it has to work with. One test passes the
 * animator controller and the component types of a spawned hero to the clip event validator; the
 * other inspects the prefab and then instantiates a second copy. Both lay a floor first, because
 * spawning waits for a landing.
 */
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class HeroContentTests
{
    // The zoom form's controller is not built yet; its two clip events wait for it.
    private static readonly string[] AwaitedReceivers = { "PlayerAttackNearOnZoom", "PlayerAttackRangeOnZoom" };

    [Fact]
    public void EveryHeroClipEventReachesAnOperationOfTheHerosComponents()
    {
        var controller = AnimationLibrary.Load(LevelFixtures.Content("anim")).GetController(PlayerPrefabs.ControllerName);
        using var w = new HeroWorld();
        w.Block(-5, -1, 5, 0);
        w.Spawn(0, 0);
        var types = new List<Type>();
        foreach (var c in w.Hero.gameObject.components) types.Add(c.GetType());

        // Awaited receivers are recognised by their name inside the problem text, so a problem
        // that mentions neither name still fails the test.
        var problems = ClipEventValidator.Validate(controller, types)
            .Where(p => !AwaitedReceivers.Any(name => p.Contains(name, StringComparison.Ordinal)));
        Assert.Empty(problems);
        Assert.Contains(typeof(PlayerManager), types);
    }

    [Fact]
    public void TheHeroPrefabIsOnePlayerOnThePlayerLayerAndASecondCopyGoes()
    {
        using var w = new HeroWorld();
        w.Block(-5, -1, 5, 0);
        var hero = w.Spawn(0, 0);
        Assert.Equal("Player", hero.tag);
        Assert.Equal(w.World.Layers.NameToLayer("Player"), hero.gameObject.layer);
        Assert.True(w.Body.freezeRotation);
        Assert.Equal(7, hero.listLocalCheckDameLeg.Count);

        var copy = w.World.Instantiate(PlayerPrefabs.Name, new System.Numerics.Vector3(2, 0, 0), System.Numerics.Quaternion.Identity);
        // Two frames are allowed for the copy to go; the static Instant must still be the hero
        // that came first.
        w.Runner.Press("Right").Step(2);
        Assert.True(copy.destroyed);
        Assert.Same(hero, PlayerManager.Instant);
    }
}
