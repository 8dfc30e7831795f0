/*
 * Covers the grown form: how a mushroom scales the hero, when it refuses to, how the hero shrinks
 * back, and how running and shooting differ from land. Grow is the usual way in and fails the test
 * at once if the form does not start. Scale carries two facts here, the size in its magnitude and
 * the facing in the sign of x, so the checks on it cover both.
 */
using System.Numerics;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Player.Helpers;
using Environment = Brambleway.Game.Player.PlayerManager.Environment;

namespace Brambleway.Game.Tests.Player.Forms;

public sealed class ZoomTests : IDisposable
{
    private readonly FormWorld _f = new();
    private ActionPlayerZoom Zoom => _f.Hero.actionPlayerZoom;

    public ZoomTests() => _f.Spawn();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Places the mushroom by the hero's current x, so it also works for a hero that is already
    /// grown, as when a second mushroom adds its time.
    /// </summary>
    private Mushroom Grow()
    {
        var mushroom = _f.Pickup<Mushroom>(_f.Hero.transform.position.X + 0.2f, 0.4f);
        _f.Touch(mushroom);
        Assert.Equal(Environment.Zoom, _f.Environment);
        return mushroom;
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(-1f, -2f)]
    public void TheMushroomGrowsTheHeroByItsFactorKeepingItsFacing(float facing, float expectedX)
    {
        _f.Hero.transform.localScale = new Vector3(facing, 1, 1);
        var mushroom = Grow();
        // The factor is 2 and the sign of x survives it, so a hero facing left goes from (-1, 1,
        // 1) to (-2, 2, 2).
        Assert.Equal(new Vector3(expectedX, 2, 2), _f.Hero.transform.localScale);
        Assert.Equal(2f, Zoom.localSizeX);
        Assert.False(mushroom.gameObject.activeSelf);
        // Stomp rays across the grown body: 1.6 wide.
        Assert.Equal(15, _f.Hero.listLocalCheckDameLeg.Count);
        // The eaten mushroom is only deactivated, not destroyed, so loading the checkpoint can
        // bring the same object back.
        mushroom.LoadObjAtCheckPoint();
        Assert.True(mushroom.gameObject.activeSelf);
    }

    [Fact]
    public void WhenTheCountdownEndsTheHeroShrinksBack()
    {
        var mushroom = _f.Pickup<Mushroom>(0.2f, 0.4f);
        // Must be set before the touch, which starts the countdown with it. One second then ends
        // well within the 90 frames allowed.
        mushroom.timeZoom = 1f;
        _f.Touch(mushroom);
        Assert.True(_f.W.Runner.StepUntil(() => _f.Environment != Environment.Zoom, 90));
        Assert.Equal(Vector3.One, _f.Hero.transform.localScale);
    }

    public static TheoryData<string> NotOnLand => new() { "Water", "Bird", "Freedom in the air" };

    [Theory]
    [MemberData(nameof(NotOnLand))]
    public void AMushroomTouchedOffLandDoesNothingAndStays(string where)
    {
        switch (where)
        {
            case "Water":
                _f.Hero.actionPlayerInWater.ActionInWater();
                break;
            case "Bird":
                _f.Touch(_f.Pickup<Bird>(0.2f, 0.8f));
                break;
            default:
                // The hero is lifted before the reset, because on the ground Freedom turns into
                // Land at once and the mushroom would then work.
                _f.Hero.transform.position = new Vector3(0, 4, 0);
                _f.Hero.ResetEnvironment();
                break;
        }
        var before = _f.Environment;
        var mushroom = _f.Pickup<Mushroom>(_f.Hero.transform.position.X, _f.Hero.transform.position.Y + 0.4f);
        // Puts the hero 0.3 below the mushroom, so the two overlap and it is the environment, not
        // the distance, that decides the result.
        _f.Hero.transform.position = mushroom.transform.position - new Vector3(0, 0.3f, 0);
        _f.W.Runner.Step();
        Assert.Equal(before, _f.Environment);
        Assert.True(mushroom.gameObject.activeSelf);
        // Together with the unchanged environment, this rules out a hero that was scaled without
        // entering the form.
        Assert.NotEqual(2f, _f.Hero.transform.localScale.Y);
    }

    [Fact]
    public void AZoomBulletIsTwiceAsFastAndTwiceAsBigAsALandBullet()
    {
        _f.Hero.actionPlayerOnLand.PlayerAttackRangeOnLand();
        var land = _f.W.World.FindObjectOfType<BulletOfPlayer>()!;
        var landVelocity = land.GetComponent<Brambleway.Engine.Physics.Rigidbody2D>()!.velocity;
        var landScale = land.transform.localScale;
        // The land bullet is measured and then removed, with a step to complete the removal, so
        // that the next search can find only the grown hero's bullet.
        _f.W.World.Destroy(land.gameObject);
        _f.W.Runner.Step();

        Grow();
        Zoom.PlayerAttackRangeOnZoom();
        var zoom = _f.W.World.FindObjectOfType<BulletOfPlayer>()!;
        var zoomVelocity = zoom.GetComponent<Brambleway.Engine.Physics.Rigidbody2D>()!.velocity;
        Assert.Equal(2 * landVelocity.X, zoomVelocity.X, 3);
        // Only the horizontal speed doubles, and the vertical part stays that of a land bullet.
        Assert.Equal(landVelocity.Y, zoomVelocity.Y, 3);
        Assert.Equal(2 * landScale.X, zoom.transform.localScale.X, 3);
        Assert.Equal(2 * landScale.Y, zoom.transform.localScale.Y, 3);
    }

    [Fact]
    public void TheGrownHeroRunsFasterThanOnLandAndDownDoesNotSlide()
    {
        Grow();
        _f.W.Runner.Press("Right").Step(90);
        Assert.InRange(_f.Body.velocity.X, Zoom.speedMove - 0.1f, Zoom.speedMove + 0.6f);
        _f.W.Runner.Release("Right").Press("Down").Step(10);
        // The sitting capsule staying off shows that Down started no slide, even straight after a
        // run.
        Assert.False(_f.Hero.capsulePlayerSitDown!.enabled);
    }

    [Fact]
    public void ASecondMushroomAddsItsTime()
    {
        Grow();
        // After 15 of the 20 seconds about 5 are left, so the second mushroom brings the slider to
        // about 25 rather than back to 20.
        _f.W.Runner.StepSeconds(15);
        float left = _f.Timer.value;
        Grow();
        Assert.InRange(_f.Timer.value, left + 19.9f, left + 20f);
    }
}
