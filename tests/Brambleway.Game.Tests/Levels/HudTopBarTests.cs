using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.UI;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Tests.Levels;

/// <summary>
/// The figures the top-bar rule works from, measured on a level as the game builds it: if the HUD
/// grows or the camera's follow changes, the rule's band must change with them.
/// </summary>
public sealed class HudTopBarTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void TheRuleUsesTheCameraAndTheHudOfARealLevel()
    {
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths };
        world.Audio.ReportNoDevice("top bar test");
        var runner = new HeadlessRunner(world);
        GameApp.Boot(world, new GameStartOptions { Level = 1 });
        Assert.True(runner.StepUntil(() => PlayerManager.Instant is { } h && h.controlPlayer.isControlPlayer && PlayerManager.isPlaying, 900),
            "level 1 never handed the hero its controls");
        var hero = PlayerManager.Instant!;
        Assert.True(runner.StepUntil(() => (bool)hero.actionPlayerOnLand.hitCheckLeg, 120), "the hero never stood");
        runner.StepSeconds(2); // the follow settles on the standing hero

        var camera = Assert.IsType<MainCamera>(world.Managers.Find<ILevelCamera>());
        Assert.Equal(MainCamera.FollowSize, camera.GetComponent<Engine.Rendering.Camera>()!.orthographicSize);
        Assert.Equal(HudTopBar.CameraOffsetY, camera.transform.position.Y - hero.transform.position.Y, 2);

        // Everything the HUD draws in the upper half of the screen during play is the top bar.
        var hud = DisplayPlayGame.Instant!;
        var canvas = hud.GetComponent<Canvas>() ?? hud.transform.root.gameObject.GetComponent<Canvas>()!;
        float height = canvas.size.Y;
        float deepest = 0;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        foreach (var graphic in hud.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.enabled || Alpha(graphic) == 0) continue;
            ((RectTransform)graphic.transform).GetWorldCorners(corners);
            if (corners[1].Y < height / 2) continue;
            deepest = MathF.Max(deepest, height - corners[0].Y);
        }
        Assert.Equal(HudTopBar.DepthOnCanvas / HudTopBar.CanvasHeight, deepest / height, 3);
    }

    // The panels wait shown but faded out, so what is drawn is what their groups let through.
    private static float Alpha(Graphic graphic)
    {
        float alpha = graphic.color.a;
        for (var t = graphic.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } group) alpha *= group.alpha;
        return alpha;
    }
}
