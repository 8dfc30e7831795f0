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

    // Ground to y 3 from x 0 to 20; a one-way plank at y 6..7 over x 4..8; a rock at y 5..7 over x 12..16;
    // a pool of water from y 3 to 6 over x 17..20, its floor at 3.
    [Theory]
    [InlineData("CoinItems", 6f, 7.5f, 3f)]   // over the plank, seen from the ground below it
    [InlineData("CoinItems", 2f, 6.5f, null)]  // low enough to show under the bar
    [InlineData("CoinItems", 2f, 8.2f, null)]  // above the view from the ground: seen once the hero climbs
    [InlineData("CoinItems", 14f, 7.5f, null)] // on the rock's far side from the ground: another floor
    [InlineData("CoinItems", 18f, 7.5f, null)] // over the pool: nobody stands on its floor
    [InlineData("ItemsCageAnimal", 6f, 7f, 3f)] // a cage on the plank: most of its body under the bar
    [InlineData("MonsterBats", 2f, 7.2f, 3f)]  // enemies count too
    [InlineData("RopeSwing", 6f, 7.5f, null)]  // things the player need not look for do not
    public void AnObjectIsHiddenWhenTheBarCoversItOverGroundBelowIt(string prefab, float x, float y, float? seenFrom)
    {
        var terrain = new Maps.TerrainModel(
            solid: [new Maps.LevelRect(0, 0, 20, 3), new Maps.LevelRect(12, 5, 4, 2)],
            oneWay: [new Maps.LevelRect(4, 6, 4, 1)],
            water: [new Maps.LevelRect(17, 3, 3, 3)],
            layers: []);
        var o = new Maps.LevelObject(1, "", prefab, Maps.Tiled.TiledObjectShape.Point, new System.Numerics.Vector2(x, y),
            System.Numerics.Vector2.Zero, 0, [], new Maps.Tiled.TiledProperties([]), "Objects", 0);
        var map = new Maps.LevelMap("fixture.tmj", 20, 16, new Maps.Tiled.TiledProperties([]), terrain, [o]);

        Assert.Equal(seenFrom, HudTopBar.HiddenFrom(map, o));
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
