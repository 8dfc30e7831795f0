using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// Carrying the hero by parenting, shared by the shuttling platforms, the wheel's floors and the
/// windmill's seats. The box is a trigger on the "Default" layer while nobody stands on it, so the hero
/// jumps up through it and its ground ray (which looks at "Wall") does not take it for a floor; a hero
/// entering it from above becomes its child and the box turns solid on "Wall", a floor like any other.
/// </summary>
public sealed class HeroCarry
{
    public const string FreeLayer = "Default";
    public const string CarryLayer = "Wall";

    private readonly Transform _platform;
    private BoxCollider2D? _box;
    private Transform? _hero;

    public HeroCarry(Transform platform) => _platform = platform;

    /// <summary>The hero's parent on the platform's first frame, given back when the hero leaves.</summary>
    public Transform? parentEntry { get; private set; }

    public bool isCarrying => _hero is not null;

    /// <summary>First frame: takes the box, makes it a free trigger and remembers the hero's parent.</summary>
    public void Begin(BoxCollider2D? box, IHeroTarget? hero)
    {
        _box = box;
        parentEntry = hero?.heroBody?.transform.parent;
        Free();
    }

    /// <summary>A trigger contact began; <paramref name="aboveCentre"/> says whether the hero is on the carrying side.</summary>
    public void TriggerEnter(Collider2D other, bool aboveCentre)
    {
        if (!EnemyContact.IsHero(other) || !aboveCentre || other.attachedRigidbody is not { } body) return;
        _hero = body.transform;
        _hero.SetParent(_platform, true);
        if (_box is null) return;
        _box.gameObject.layer = _box.world.Layers.NameToLayer(CarryLayer);
        _box.isTrigger = false;
    }

    /// <summary>A trigger contact ended. Turning the box solid ends its trigger contact too; that one is no leave.</summary>
    public void TriggerExit(Collider2D other)
    {
        if (_box is { isTrigger: false } || !EnemyContact.IsHero(other)) return;
        Release();
    }

    public void CollisionExit(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider)) return;
        Release();
    }

    private void Release()
    {
        Free();
        // Only a hero still hanging from this platform goes back; one another platform took keeps its new parent.
        if (_hero is not null && ReferenceEquals(_hero.parent, _platform)) _hero.SetParent(parentEntry, true);
        _hero = null;
    }

    private void Free()
    {
        if (_box is null) return;
        _box.isTrigger = true;
        _box.gameObject.layer = _box.world.Layers.NameToLayer(FreeLayer);
    }
}
