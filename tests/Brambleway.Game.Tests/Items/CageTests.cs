/*
 * Exercises the two kinds of cage and the animals that go with them: the rescued animal that hands
 * out a key and coins, and the trapped one that is let loose on the hero. Each test places its
 * objects in a level already being played, then drives them by hero touches, direct hits or
 * messages, and lets time pass on the runner. Restarts are played by calling LoadObjAtCheckPoint
 * on the object itself, after which it must behave as it did at first.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Items;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Tests.Items;

public sealed class CageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has a home of its own,
    /// released in Dispose.
    /// </summary>
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private LevelFlowWorld Level(Action<LevelFlowWorld> place) => LevelFlowWorld.Playing(_home, place);

    [Fact]
    public void ARescuedAnimalGivesItsKeyAndCoinsOneSecondAfterTheTouchEvenWhenTheHeroMovedOn()
    {
        ItemsAnimalInCage animal = null!;
        // The settings are given through the callback of Place, so key number 2 and 7 coins are
        // specific to this animal.
        var f = Level(l => animal = l.Place<ItemsAnimalInCage>("ItemsAnimalInCage", 5, 0, a => (a.localOnKey, a.coinPluss) = (2, 7)));
        int coins = f.Manager.GetCoin();
        Assert.False(animal.objThankYouPlayer!.activeSelf);

        // The hero leaves straight after the touch, so the reward that comes later can't depend on
        // contact lasting.
        f.Touch(5);
        f.MoveAway();
        Assert.True(animal.objThankYouPlayer.activeSelf);
        // 0.8 s is short of the one-second delay, so no key yet; the further 0.3 s makes 1.1 s and
        // passes it.
        f.Runner.StepSeconds(0.8);
        Assert.Empty(f.Level.listKeyUnlock);

        f.Runner.StepSeconds(0.3);
        Assert.Equal(new[] { 2 }, f.Level.listKeyUnlock);
        Assert.Equal(coins + 7, f.Manager.GetCoin());
        Assert.False(animal.gameObject.activeSelf);
        // Key number 2 lights the second key picture on the HUD and leaves the first one dark.
        Assert.Equal(Brambleway.Game.Ui.UiKit.White, f.Hud.showResourcePlayer!.imageKeyTwo!.color);
        Assert.Equal(Brambleway.Game.Ui.UiKit.Black, f.Hud.showResourcePlayer.imageKeyOne!.color);
    }

    [Fact]
    public void AnAnimalWithKey0LogsAtEveryTouchAndNeverGivesAnything()
    {
        ItemsAnimalInCage animal = null!;
        var f = Level(l => animal = l.Place<ItemsAnimalInCage>("ItemsAnimalInCage", 5, 0, a => a.localOnKey = 0));
        // Moving away in between makes the second Touch a fresh contact, which is why two log
        // lines are expected.
        f.Touch(5);
        f.MoveAway();
        f.Touch(5);
        // Longer than the one-second delay of a valid key, so a reward that was merely late would
        // show up here.
        f.Runner.StepSeconds(1.5);

        Assert.Equal(2, f.Log.Lines.Count(l => l.Line == ItemsAnimalInCage.WrongKeyLog));
        Assert.Empty(f.Level.listKeyUnlock);
        // isEffect still being true means the touch was not used up, so the animal goes on
        // reacting to later ones.
        Assert.True(animal.isEffect);
    }

    [Fact]
    public void ARescueCageBreaksOnItsThirdHitAndLetsNoFurtherHitThrough()
    {
        ItemsCageAnimal cage = null!;
        Level(l => cage = l.Place<ItemsCageAnimal>("ItemsCageAnimal", 5, 0, c => c.numberAttackOpenCage = 3));
        // The hits go straight to the cage without a hero or weapon. With three needed, the
        // collider must survive hits one and two and go off on the third.
        cage.UndergoDamage(1, Vector2.UnitX, 1);
        cage.UndergoDamage(1, Vector2.UnitX, 1);
        Assert.True(cage.boxCollider2D!.enabled);
        cage.UndergoDamage(1, Vector2.UnitX, 1);
        Assert.False(cage.boxCollider2D.enabled);
    }

    [Fact]
    public void ATrapCageSendsStartMovePlayerToItsAnimalAndCanBeSetOffAgainAfterARestart()
    {
        TrapAnimalCage cage = null!;
        Hostile animal = null!;
        var f = Level(l =>
        {
            // The animal stands at x 8, away from the cage at x 5, so the hero touches only the
            // cage and the start has to come from it.
            animal = l.Add<Hostile>(8);
            cage = l.Place<TrapAnimalCage>("TrapAnimalCage", 5, 0, c => c.objTrappedAnimal = animal.gameObject);
        });
        Assert.Equal(("items/cage", "Front"), (cage.spriteBars!.sprite, cage.spriteBars.sortingLayerName)); // whole, in front of the animal
        f.Touch(5);
        Assert.Equal(1, animal.starts);
        Assert.False(cage.boxCollider2D!.enabled);
        Assert.Equal(("items/cage_broken", "Items"), (cage.spriteBars.sprite, cage.spriteBars.sortingLayerName)); // open

        f.MoveAway();
        cage.LoadObjAtCheckPoint();
        Assert.Equal("items/cage", cage.spriteBars.sprite);
        // One frame runs between the restart and the next touch, so the cage is touched in its
        // restored state.
        f.Runner.Step();
        f.Touch(5);
        // The count is cumulative: one start before the restart and one after it.
        Assert.Equal(2, animal.starts);
    }

    [Fact]
    public void AReleasedLandAnimalRunsAtTheHeroAndStopsAtTheEndOfItsGround()
    {
        AnimalMoveLand_AnimalCage animal = null!;
        var f = Level(l =>
        {
            // The ground is 10 wide and 1 high, centred on (5, -0.5), so it reaches from x 0 to x
            // 10 with its top at y 0, where the animal stands.
            var ground = new GameObject(l.World, "Ground") { layer = l.World.Layers.NameToLayer("Wall") };
            ground.transform.position = new Vector3(5, -0.5f, 0);
            ground.AddComponent<Brambleway.Engine.Physics.BoxCollider2D>().size = new Vector2(10, 1);
            animal = l.Place<AnimalMoveLand_AnimalCage>("AnimalMoveLand_AnimalCage", 3, 0, a => a.speedMove = 5f);
        });
        // Becoming visible must not be enough to set the animal off: half a second later it is
        // still at x 3.
        animal.SendMessage("OnBecameVisible");
        // The hero waits at x 30, to the right and far beyond the ground's end at 10, so the chase
        // has a direction but can't reach him.
        f.Hero.transform.position = new Vector3(30, 0, 0);
        f.Runner.StepSeconds(0.5);
        Assert.Equal(3f, animal.transform.position.X);

        animal.SendMessage(TrapAnimalCage.StartMessage);
        f.Runner.StepSeconds(0.5);
        Assert.True(animal.isChase);
        // Speed 5 for 0.5 s is 2.5 units, from x 3 to 5.5; the tolerance of 0.2 allows for a few
        // frames of difference.
        Assert.Equal(5.5f, animal.transform.position.X, 0.2f);
        // Three more seconds at speed 5 would be 15 units, well past the edge, so ending between 9
        // and 10 proves that the ground's end stopped it.
        f.Runner.StepSeconds(3);
        Assert.False(animal.isChase);
        Assert.InRange(animal.transform.position.X, 9f, 10f);

        animal.LoadObjAtCheckPoint();
        // Time passes after the restart to show that the animal not only returns to x 3 but stays
        // there until it is released again.
        f.Runner.StepSeconds(0.5);
        Assert.Equal(3f, animal.transform.position.X);
        Assert.False(animal.isMove);
    }

    /// <summary>A trapped animal: only the operation's name ties it to the cage.</summary>
    public sealed class Hostile : Script
    {
        public int starts;
        /// <summary>
        /// Reached by name through a message, so renaming this method would cut it off from the
        /// cage without a compile error.
        /// </summary>
        public void StartMovePlayer() => starts++;
    }
}
