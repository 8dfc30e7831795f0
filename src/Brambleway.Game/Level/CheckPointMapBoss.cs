using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;
using Brambleway.Game.Bosses;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Level;

/// <summary>
/// The boss-area entry (prefab "CheckPointMapBoss"): the hero is put in the arena, the camera
/// frames it, the introduction panel plays and every later restart happens here.
/// </summary>
public sealed class CheckPointMapBoss : Script
{
    public string? spriteMapBoss;
    public Transform? tfPointPlayerInBossMap;
    public Transform? tfCameraInBossMap;
    public float lengthMapBoss = 16f;
    /// <summary>The arena's boss.</summary>
    public BossManager? mapBossLoad;
    public float volumeACBackGound = 1f;
    public string? aCBackGround = "music/boss";

    // The arena's track is made while the level is played, not in the frame the hero walks in.
    protected override void Start() => ILevelAudio.Of(world).PrepareSoundBG(aCBackGround);

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        var boss = mapBossLoad;
        if (boss is null)
        {
            Log.Info("No Boss");
            return;
        }

        DisplayPlayGame.Instant?.displayMapBoss?.DisplayFirstLoadMapBoss(spriteMapBoss, boss);
        var hero = collision.attachedRigidbody?.gameObject ?? collision.gameObject;
        hero.transform.position = PointPlayer;

        var view = world.ScreenSize;
        var centre = tfCameraInBossMap?.position ?? transform.position;
        world.Managers.Find<ILevelCamera>()?.CameraZoomAttackBoss(centre.X, centre.Y, lengthMapBoss / (view.X / view.Y) * 0.5f);
        world.Managers.Find<ILevelHero>()?.ResetEnvironment();
        DisplayPlayGame.Instant?.showPropertyPlayer?.OffTimeEnvironment();
        GameLevelData.Instant?.UpdateResourceCheckPointMapBoss(this);
        ILevelAudio.Of(world).PlaySoundBG(aCBackGround, volumeACBackGound);
    }

    private Vector3 PointPlayer => tfPointPlayerInBossMap?.position ?? transform.position;

    /// <summary>Puts the hero at the arena's restart point.</summary>
    public void LoadLocalPlayMapBoss()
    {
        var hero = world.Managers.Find<ILevelHero>();
        if (hero is not null) hero.transform.position = PointPlayer;
    }
}
