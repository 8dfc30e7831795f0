using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Level;

namespace Brambleway.Game.Tests.Level.LevelFlowKit;

/// <summary>A hero for level-flow tests: a small dynamic body tagged "Player" that records what the level asks of it.</summary>
public sealed class FakeHero : Script, ILevelHero
{
    public readonly List<string> calls = new();
    public bool IsPlaying { get; set; } = true;
    public int stars;
    public float healed;

    protected override void Awake() => world.Managers.Set<ILevelHero>(this);

    public void ResetEnvironment() => calls.Add(nameof(ResetEnvironment));
    public void LoadPropertyPlayerLoadLevel() { calls.Add(nameof(LoadPropertyPlayerLoadLevel)); IsPlaying = true; }
    public void LoadPropertyPlayerCheckPoint() { calls.Add(nameof(LoadPropertyPlayerCheckPoint)); IsPlaying = true; }
    public void LoadPropertyPlayerCheckPointMapBoss() { calls.Add(nameof(LoadPropertyPlayerCheckPointMapBoss)); IsPlaying = true; }
    public void SetAnimatorBool(string parameter, bool value) => calls.Add($"{parameter}={value}");
    public void AddStarItem() => stars++;
    public void PlusHP(float hp) => healed += hp;

    /// <summary>The hero's death as the hero reports it: playing off, then the level's death flow.</summary>
    public void Die()
    {
        IsPlaying = false;
        GameLevelData.Instant!.PlayerDie();
    }

    public static FakeHero Create(World world)
    {
        var go = new GameObject(world, "Hero") { tag = "Player" };
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 1f);
        return go.AddComponent<FakeHero>();
    }
}
