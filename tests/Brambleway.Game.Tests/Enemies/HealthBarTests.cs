/*
 * Checks that the health bar shows the right share and colour, and that it turns back to a
 * readable direction after its enemy is mirrored. Build makes a parent with the bar below it and
 * the fill below the bar, so a negative scale on the parent mirrors both. The share tests call
 * ShowHealth directly and need no time to pass. The turning tests advance frames, because the bar
 * corrects itself as the world runs and only while it is on screen.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Items;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>The floating health bar: length, colour and keeping it readable when its enemy turns.</summary>
public class HealthBarTests
{
    private static readonly Color Healthy = new(0, 1, 0);
    private static readonly Color Weak = new(1, 0, 0);

    /// <summary>An enemy-like parent with the bar as a child, as the enemy prefabs build it.</summary>
    private static (GameObject Parent, ShowHealthManager Bar) Build(EnemyKit kit)
    {
        // Filled in from inside the prefab callback, so it is set only once Instantiate has run
        // that callback. The return below relies on this.
        ShowHealthManager? bar = null;
        var parent = kit.world.Instantiate(new Prefab("enemy", root =>
        {
            root.AddComponent<SpriteRenderer>().sprite = "enemies/test";
            var barObject = new GameObject(root.world, "Bar");
            barObject.transform.SetParent(root.transform, false);
            barObject.transform.localPosition = new Vector3(0, 1, 0);
            barObject.transform.localScale = new Vector3(1, 0.5f, 1);
            barObject.AddComponent<SpriteRenderer>().sprite = "enemies/test_bar";
            var fill = new GameObject(root.world, "Fill");
            fill.transform.SetParent(barObject.transform, false);
            bar = barObject.AddComponent<ShowHealthManager>();
            bar.colorHealthy = Healthy;
            bar.colorWeak = Weak;
            bar.tfHealth = fill.transform;
            bar.spriteRendererHealth = fill.AddComponent<SpriteRenderer>();
        }), Vector3.Zero, Quaternion.Identity);
        return (parent, bar!);
    }

    /// <summary>
    /// The length is hp / hpMax with a floor of 0: 11 of 20 gives 0.55, while -3 of 20 gives 0 and
    /// not -0.15. The healthy colour needs strictly more than half.
    /// </summary>
    [Theory]
    // hp, hpMax, length, healthy colour?
    [InlineData(10f, 20f, 0.5f, false)] // exactly half is weak
    [InlineData(11f, 20f, 0.55f, true)] // more than half is healthy
    [InlineData(0f, 20f, 0f, false)]    // none left: weak, zero length
    [InlineData(-3f, 20f, 0f, false)]   // a killing blow past 0 reads as 0
    [InlineData(20f, 20f, 1f, true)]    // full
    public void BarShowsTheShareLeftInTheRightColour(float hp, float hpMax, float length, bool healthy)
    {
        var kit = new EnemyKit();
        var (_, bar) = Build(kit);
        bar.ShowHealth(hp, hpMax);
        Assert.Equal(length, bar.tfHealth!.localScale.X, 5);
        Assert.Equal(0.5f, bar.tfHealth.localScale.Y);
        Assert.Equal(healthy ? Healthy : Weak, bar.spriteRendererHealth!.color);
    }

    [Fact]
    public void CallWithNoMaximumChangesNothing()
    {
        var kit = new EnemyKit();
        var (_, bar) = Build(kit);
        bar.ShowHealth(15, 20);
        // The first call leaves 0.75 and the healthy colour. With a maximum of 0 there is no share
        // to compute (0 / 0 is not a number), so both must stay as they were.
        bar.ShowHealth(0, 0);
        Assert.Equal(0.75f, bar.tfHealth!.localScale.X, 5);
        Assert.Equal(Healthy, bar.spriteRendererHealth!.color);
    }

    [Fact]
    public void TurningEnemyHasItsBarMirroredForAtMostTwoPhysicsSteps()
    {
        var kit = new EnemyKit();
        var (parent, bar) = Build(kit);
        kit.Frames(3);
        Assert.True(bar.isEffect);
        Assert.True(bar.transform.lossyScale.X > 0);

        parent.transform.localScale = new Vector3(-1, 1, 1);
        // The world scale includes the parent's, so the bar is mirrored at once, before it has had
        // a step to react.
        Assert.True(bar.transform.lossyScale.X < 0);
        int steps = 0;
        long start = kit.world.Time.fixedStepCount;
        // Counts physics steps from the world's own counter, since a frame need not contain one.
        // The limit of 10 ends the loop if the bar never corrects itself, and the assertion after
        // it then fails.
        while (bar.transform.lossyScale.X < 0 && steps < 10)
        {
            kit.Frames();
            steps = (int)(kit.world.Time.fixedStepCount - start);
        }
        Assert.True(bar.transform.lossyScale.X > 0);
        Assert.InRange(steps, 1, 2);
        Assert.Equal(-1, bar.scaleXParent);
    }

    [Fact]
    public void BarOffScreenIsCorrectedOnceSeen()
    {
        var kit = new EnemyKit();
        var (parent, bar) = Build(kit);
        kit.Frames(2);
        kit.camera.transform.position = new Vector3(100, 0, -10);
        kit.Frames(2);
        Assert.False(bar.isEffect);
        parent.transform.localScale = new Vector3(-1, 1, 1);
        kit.Frames(10);
        // Still mirrored after ten frames: an unseen bar does no correcting, so the turn has to be
        // caught up when it comes into view.
        Assert.True(bar.transform.lossyScale.X < 0);

        kit.camera.transform.position = new Vector3(0, 0, -10);
        kit.Frames(6);
        Assert.True(bar.transform.lossyScale.X > 0);
    }
}
