using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.UI;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Tests.Player.Helpers;

/// <summary>
/// The hero's world with the HUD (for the form countdown), the form pickups and water areas, on
/// a long floor from x -10 to 60 at y 0.
/// </summary>
public sealed class FormWorld : IDisposable
{
    public FormWorld(int bullets = 10)
    {
        W = new HeroWorld(bullets);
        Hud = HudPrefabs.Build(W.World);
        FormPrefabs.Register(W.World);
        W.Block(-10, -1, 60, 0, "Floor");
    }

    public HeroWorld W { get; }
    public DisplayPlayGame Hud { get; }
    public Slider Timer => Hud.showPropertyPlayer!.sliderTimeEnvironment!;
    public bool TimerShown => Timer.gameObject.activeSelf;
    public PlayerManager Hero => W.Hero;
    public PlayerManager.Environment Environment => W.Hero.environment;
    public Rigidbody2D Body => W.Body;

    public PlayerManager Spawn(float x = 0) => W.Spawn(x, 0);

    public T Pickup<T>(float x, float y) where T : Component =>
        W.World.Instantiate(typeof(T).Name, new Vector3(x, y, 0), Quaternion.Identity).GetComponent<T>()!;

    /// <summary>A water area from (x0, y0) to (x1, y1), as the map builder lays one over water tiles.</summary>
    public GameObject Water(float x0, float y0, float x1, float y1)
    {
        var area = W.World.Instantiate(FormPrefabs.WaterArea, new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0), Quaternion.Identity);
        area.GetComponent<BoxCollider2D>()!.size = new Vector2(x1 - x0, y1 - y0);
        return area;
    }

    /// <summary>Moves the hero onto a pickup (or into water) and steps until the touch has happened.</summary>
    public void Touch(Component thing)
    {
        var p = thing.transform.position;
        W.Hero.transform.position = new Vector3(p.X, p.Y - 0.3f, 0);
        W.Runner.Step(2);
    }

    public void Dispose() => W.Dispose();
}
