/*
 * Writes the hero and the ghost of a time trial to the test output, so that their places, scales
 * and sprite parts can be compared. The level is played once to leave a best run, and the trial
 * started from home then races it. Once the lines are written, Assert.Fail ends the test as
 * failed.
 */
using Brambleway.Engine.Rendering;
using Brambleway.Game.Player;
using Brambleway.Game.Trials;
using Xunit.Abstractions;
namespace Brambleway.Game.Tests.Trials;
public sealed class ScratchTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly ITestOutputHelper _out;
    public ScratchTests(ITestOutputHelper o) => _out = o;
    public void Dispose() => _home.Dispose();
    [Fact]
    public void Look()
    {
        var w = new TrialWorld(_home);
        w.PlayLevel(TrialWorld.Level1Inputs());
        w.GoHome();
        w.StartTrial();
        w.Play("wait until control within 900\nwait 60\n");
        var hero = w.World.Managers.Find<PlayerManager>()!;
        var g = w.Ghost!;
        _out.WriteLine($"XX hero {hero.transform.position} scale {hero.transform.localScale} ghost {g.transform.position} scale {g.transform.localScale} active {g.gameObject.activeInHierarchy}");
        // Passing true includes inactive children, so hidden parts are listed too; the en, act and
        // vis values tell them from the shown ones.
        foreach (var r in g.GetComponentsInChildren<SpriteRenderer>(true)) _out.WriteLine($"XX part {r.name} {r.sprite} {r.transform.position} en {r.enabled} act {r.gameObject.activeInHierarchy} layer {r.sortingLayerName} {r.sortingOrder} col {r.color} pal {r.paletteTint} vis {r.isVisible}");
        foreach (var r in hero.GetComponentsInChildren<SpriteRenderer>(true)) _out.WriteLine($"XX hpart {r.name} {r.sprite} {r.transform.position} en {r.enabled} act {r.gameObject.activeInHierarchy} layer {r.sortingLayerName} {r.sortingOrder}");
        Assert.Fail("x");
    }
}
