/*
 * Several members start from values unlike their type's default, so an untouched one can be told
 * from one set to zero or empty.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Tests.Level.Helpers.Components;

/// <summary>Has a field of every kind a level can set; notes what Awake saw.</summary>
public sealed class TestEnemy : Script
{
    public bool angry;
    public TestFacing facing = TestFacing.Right;
    public Transform? home;
    public int hp;
    public string label = "";
    public Vector2 patrol;
    public float speed;
    public GameObject? target;
    public Color tint { get; set; } = Color.white;
    public string sound = "";
    /// <summary>
    /// Differs from TestLoot's own "gold", which shows whether this object was filled in or
    /// replaced by a new one.
    /// </summary>
    public TestLoot loot = new() { kind = "silver" };
    public TestCoin? favouriteCoin;

    public bool targetSetAtAwake;

    protected override void Awake()
    {
        // Records whether the reference was already set when Awake ran.
        targetSetAtAwake = target is not null;
        Log.Info("awake " + name);
    }
}
