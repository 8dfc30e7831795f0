using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;

namespace Brambleway.Game.Level;

/// <summary>
/// A checkpoint (prefab "PointCheckPlayer"): a trigger the hero passes. It keeps the restorable
/// objects of its stretch of the level and moves the restart point forward when the hero reaches it.
/// </summary>
public sealed class CheckPointSaveLoadData : Script
{
    /// <summary>0 marks the start; 1 also celebrates the checkpoint; any other value records it silently.</summary>
    public int IDCheckPoint = 2;
    public string? soundFunCheckPoint = "sfx/checkpoint";
    public float volumeSoundFunCheckPoint = 1f;

    /// <summary>The map's way of marking the start checkpoint; it makes <see cref="IDCheckPoint"/> 0.</summary>
    public bool isStartPoint;

    public readonly List<IObjLoadAtCheckPoint> listObjLoad = new();

    public const string FlagDownSprite = "items/checkpoint_flag_down";
    public const string FlagUpSprite = "items/checkpoint_flag_up";

    protected override void Awake()
    {
        if (isStartPoint) IDCheckPoint = 0;
    }

    public void AddObjLoad(IObjLoadAtCheckPoint objLoad) => listObjLoad.Add(objLoad);

    /// <summary>Restores every object of this stretch, in registration order.</summary>
    public void LoadObjInCheckPoint()
    {
        foreach (var o in listObjLoad)
        {
            try { o.LoadObjAtCheckPoint(); }
            // One broken object must not keep the rest of its stretch from coming back.
            catch (Exception e) when (!world.RethrowExceptions) { Log.Error($"LoadObjAtCheckPoint of {(o as Component)?.name}: {e}"); }
        }
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        var level = GameLevelData.Instant;
        if (level is null || !level.UpdateResourceCheckPoint(this)) return;
        if (GetComponentInChildren<Brambleway.Engine.Rendering.SpriteRenderer>() is { } flag) flag.sprite = FlagUpSprite;
        if (IDCheckPoint != 1) return;
        ILevelAudio.Of(world).PlaySfx(soundFunCheckPoint, volumeSoundFunCheckPoint);
        world.Managers.Find<ILevelHero>()?.SetAnimatorBool("isFunCheckPoint", true);
    }
}
