/*
 * Runs the follow camera and the on-screen control panel against a stepped hero world with a floor
 * under it. Camera tests build the view first and spawn the hero after it, then step long enough
 * for the smoothing to settle before comparing positions. Panel tests reach the buttons by keys on
 * the runner, by pointers on the world's input, or by calling the handlers directly, where the
 * effect is checked without a frame in between. The control's flags, the animator and the panel's
 * images and groups show the outcome.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class CameraAndPanelTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the ranged-button test swaps in a world with its own bullet count;
    /// Dispose then ends the replacement.
    /// </summary>
    private HeroWorld _w = new();

    public CameraAndPanelTests() => _w.Block(-30, -1, 30, 0, "Ground");

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Left and right are the world x positions of the two markers that bound the sideways follow.
    /// Tests that are not about the bounds pass -20 and 20 to keep them out of the way.
    /// </summary>
    private MainCamera Camera(float left, float right)
    {
        MainCameraPrefabs.Register(_w.World);
        var camera = _w.World.Instantiate(MainCameraPrefabs.Name, new Vector3(0, 0, -10), Quaternion.Identity).GetComponent<MainCamera>()!;
        camera.tfPointLeft = new GameObject(_w.World, "Left").transform;
        camera.tfPointLeft.position = new Vector3(left, 0, 0);
        camera.tfPointRight = new GameObject(_w.World, "Right").transform;
        camera.tfPointRight.position = new Vector3(right, 0, 0);
        return camera;
    }

    [Fact]
    public void TheCameraFollowsInsideItsMarkersAndKeepsItsXOutside()
    {
        var camera = Camera(-5, 5);
        _w.Spawn(2, 0);
        _w.Runner.StepSeconds(1);
        Assert.Equal(2f, camera.transform.position.X, 2);
        Assert.Equal(-10f, camera.transform.position.Z);

        // At x = -8 the hero is past the left marker at -5, so the camera has to hold the x of 2
        // it had reached; the height has no such bound.
        _w.Hero.transform.position = new Vector3(-8, 4, 0);
        _w.Body.velocity = Vector2.Zero;
        _w.Runner.StepSeconds(0.3);
        Assert.Equal(2f, camera.transform.position.X, 2); // left of the marker: x stays put
        Assert.True(camera.transform.position.Y > 1f, "y still follows the hero");
    }

    [Fact]
    public void ThePinnedBossViewDoesNotMoveUntilTheFollowStartsAgain()
    {
        var camera = Camera(-20, 20);
        _w.Spawn(0, 0);
        camera.CameraZoomAttackBoss(new Vector2(10, 2), 5f);
        // Moved after the pin, so a camera that still followed would drift from x = 10 towards -6
        // within the second.
        _w.Hero.transform.position = new Vector3(-6, 0, 0);
        _w.Runner.StepSeconds(1);
        Assert.Equal(new Vector3(10, 2, -10), camera.transform.position);
        Assert.Equal(5f, camera.GetComponent<Engine.Rendering.Camera>()!.orthographicSize);

        camera.CameraMoveFollowPlayer();
        Assert.Equal(MainCamera.FollowSize, camera.GetComponent<Engine.Rendering.Camera>()!.orthographicSize);
        Assert.Equal(new Vector3(camera.localX, camera.localY, -10), camera.transform.position); // the stored place first
        _w.Runner.StepSeconds(3);
        Assert.InRange(camera.transform.position.X, -6f, -5.8f); // caught up (the shared velocity makes leftward catch-up slow)
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]   // facing right: the view leads the run
    [InlineData(-1.5f, -1.5f)] // facing left: it leads the other way
    [InlineData(0f, 0f)]       // none: centred on the hero
    public void TheViewLooksAheadTheWayTheHeroFaces(float lookAhead, float expectedLead)
    {
        var camera = Camera(-20, 20);
        // lookAheadX is a plain distance and the hero's facing gives it its sign. The negative row
        // therefore turns the hero with one frame of Left, and the lead is measured from wherever
        // the hero then stands.
        camera.lookAheadX = MathF.Abs(lookAhead);
        _w.Spawn(2, 0);
        if (lookAhead < 0) _w.Runner.Press("Left").Step().Release("Left");
        _w.Runner.StepSeconds(4); // leftward catch-up is slow (the axes share one velocity)
        Assert.Equal(_w.Position.X + expectedLead, camera.transform.position.X, 1);
    }

    [Theory]
    [InlineData(1.2f, true)] // a jump within the band leaves the view where it was
    [InlineData(0f, false)]  // no band: the view rises with every jump
    public void AJumpInsideTheDeadZoneDoesNotMoveTheViewUpOrDown(float deadZone, bool still)
    {
        var camera = Camera(-20, 20);
        camera.deadZoneY = deadZone;
        _w.Spawn(0, 0);
        _w.Runner.StepSeconds(1);
        float ground = camera.transform.position.Y;
        float highest = ground;
        _w.Control.EventButtonUpDown();
        _w.Control.EventButtonUpUp();
        // Forty frames cover two thirds of a second, and the peak is kept because the view may
        // already be coming down when the loop ends.
        for (int i = 0; i < 40; i++)
        {
            _w.Runner.Step();
            highest = MathF.Max(highest, camera.transform.position.Y);
        }
        Assert.True(_w.Position.Y > 1.5f || highest > ground, "the hero jumped");
        Assert.Equal(still, highest - ground < 0.6f);

        // Higher than the band, the view follows, and it centres again once the hero stands.
        _w.Block(-2, 3, 2, 4, "Shelf");
        // The shelf's top is at y = 4, well beyond a band of 1.2, and both rows must end on the
        // same centred height: 4 plus the camera's offset.
        _w.Hero.transform.position = new Vector3(0, 4, 0);
        _w.Runner.StepSeconds(3);
        Assert.Equal(4f + camera.offsetY, camera.transform.position.Y, 1);
    }

    [Fact]
    public void TheSmoothingLandsOnTheTargetWithoutPassingIt()
    {
        var camera = Camera(-20, 20);
        camera.smothCamera = 8;
        float x = 0;
        // Checking the range on each of the 120 steps catches an overshoot that later comes back,
        // which the final comparison alone would miss.
        for (int i = 0; i < 120; i++)
        {
            x = camera.Smooth(x, 4, 1 / 60f);
            Assert.InRange(x, 0, 4);
        }
        Assert.Equal(4f, x, 3);
    }

    [Fact]
    public void TheNearCoolDownCoverDrainsWithFrameTimeAndIgnoresPressesMeanwhile()
    {
        _w.Spawn(0, 0);
        var cover = _w.Panel.imageEffectButtonNear!;
        Assert.Equal(0f, cover.fillAmount);

        _w.Runner.Press("J").Step();
        Assert.True(_w.Control.isEffectAttackNear);
        float full = _w.Hero.timeWaitAttackNear;
        // The press's own frame already counts against the cool-down, so one frame is gone here
        // and six after the five below.
        Assert.Equal((full - 1 / 60f) / full, cover.fillAmount, 3);
        _w.Runner.Release("J").Step(5);
        Assert.Equal((full - 6 / 60f) / full, cover.fillAmount, 3);

        float left = _w.Control.timeAttackNearCurrent;
        _w.Control.EventButtonAttackNear(); // ignored: the cool-down is not restarted
        Assert.Equal(left, _w.Control.timeAttackNearCurrent);

        Assert.True(_w.Runner.StepUntil(() => !_w.Control.isEffectAttackNear, 60));
        Assert.Equal(0f, cover.fillAmount);
    }

    [Theory]
    [InlineData(1, true)]  // the last bullet: the shot goes, the button looks spent, no cool-down
    [InlineData(0, false)] // an empty wallet: the press does nothing
    [InlineData(5, true)]
    public void TheRangedButtonShootsWhileTheWalletHasBullets(int bullets, bool shoots)
    {
        _w.Dispose();
        _w = new HeroWorld(bullets);
        // The constructor's floor went with the first world, so the new one needs its own before
        // the hero is spawned.
        _w.Block(-10, -1, 10, 0, "Ground");
        _w.Spawn(0, 0);
        int shots = 0;
        ControlPlayer.eventButtonAttackRange += () => shots++;

        _w.Control.EventButtonAtackRange();

        Assert.Equal(shoots ? 1 : 0, shots);
        Assert.Equal(shoots, _w.Animator.GetBool("isButtonAttackRange"));
        // Five bullets start the cool-down, while the cover still reads 0 as no frame has run
        // since the press. The last bullet starts none and fills the cover at once.
        Assert.Equal(bullets > 1, _w.Control.isEffectAttackRange);
        Assert.Equal(bullets == 1 ? 1f : 0f, _w.Panel.imageEffectButtonRange!.fillAmount);

        // The shot clip's event takes the bullet from the wallet and fires it.
        _w.Runner.StepSeconds(0.5);
        Assert.Equal(shoots ? bullets - 1 : bullets, _w.Run.GameManager.GetBullet());
    }

    [Fact]
    public void EachFingerPressesAndReleasesItsOwnButton()
    {
        _w.Spawn(0, 0);
        Touch(9, new Vector2(640, 40)); // the first touch only brings the buttons out
        static Vector2 Centre(Engine.UI.Image button)
        {
            var r = button.rectTransform.screenRect;
            return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        }

        // Both fingers go down before the step, so the panel meets them in the same frame and has
        // to keep them apart by pointer number.
        _w.World.Input.SetPointer(1, Centre(_w.Panel.spriteButtonRight!), true, touch: true);
        _w.World.Input.SetPointer(2, Centre(_w.Panel.spriteButtonUp!), true, touch: true);
        _w.Runner.Step();
        Assert.True(_w.Control.isButtonRight);
        Assert.True(_w.Control.isButtonUp);

        _w.World.Input.SetPointer(2, Centre(_w.Panel.spriteButtonUp!), false, touch: true);
        _w.Runner.Step();
        Assert.True(_w.Control.isButtonRight);
        Assert.False(_w.Control.isButtonUp);
        Assert.Equal(1f, _w.Panel.spriteButtonUp!.color.a);

        _w.World.Input.SetPointer(1, Centre(_w.Panel.spriteButtonRight!), false, touch: true);
        _w.Runner.Step();
        Assert.False(_w.Control.isButtonRight);
    }

    [Fact]
    public void HidingThePanelForgetsHeldDirectionsWithoutReleasing()
    {
        _w.Spawn(0, 0);
        int releases = 0;
        _w.Panel.EventButtonRightDown();
        ControlPlayer.eventButtonRightUp += () => releases++;
        Assert.Equal(0.6f, _w.Panel.spriteButtonRight!.color.a);

        // Hiding clears the held direction and the animator flag itself, without raising the
        // release event, so the counter attached after the press stays at 0.
        _w.Panel.OffDisplayControl();

        Assert.False(_w.Control.isButtonRight);
        Assert.False(_w.Control.isControlPlayer);
        Assert.False(_w.Animator.GetBool("isButtonRight"));
        Assert.Equal(0, releases);
        Assert.Equal(0f, _w.Panel.canvasGroup!.alpha);
        Assert.False(_w.Panel.canvasGroup.blocksRaycasts);
    }

    /// <summary>
    /// Down and up take a frame each. With touch false the same moves come from the mouse.
    /// </summary>
    private void Touch(int finger, Vector2 at, bool touch = true)
    {
        _w.World.Input.SetPointer(finger, at, true, touch);
        _w.Runner.Step();
        _w.World.Input.SetPointer(finger, at, false, touch);
        _w.Runner.Step();
    }

    [Fact]
    public void TheButtonsShowOnlyAfterATouchAndHideOnKeysAndTheMouse()
    {
        _w.Spawn(0, 0);
        Assert.Equal(0f, _w.Panel.groupFade!.alpha); // a desktop starts without them
        Assert.False(_w.Panel.groupFade.blocksRaycasts);

        Touch(1, new Vector2(640, 360));
        _w.Runner.Step(30);
        Assert.Equal(_w.Panel.alphaPointer, _w.Panel.groupFade.alpha);
        Assert.True(_w.Panel.groupFade.blocksRaycasts);

        _w.Runner.Press("Right").Step(30);
        Assert.Equal(0f, _w.Panel.groupFade.alpha);
        Assert.Equal(1f, _w.Panel.canvasGroup!.alpha); // the panel itself stays: only its buttons go

        _w.Runner.Release("Right");
        // Brings the buttons back first, so that the mouse click has something to hide.
        Touch(2, new Vector2(640, 360));
        _w.Runner.Step(30);
        Touch(0, new Vector2(640, 360), touch: false); // a mouse click hides them too
        _w.Runner.Step(30);
        Assert.Equal(0f, _w.Panel.groupFade.alpha);
        Assert.False(_w.Panel.groupFade.blocksRaycasts);
    }
}
