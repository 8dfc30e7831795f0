/*
 * Builds a PrefabCatalog that pairs prefab names with the fields a map can set on them and each
 * field's type. Catalog does this in one chain of Add calls on a new catalog. Field sets that
 * several prefabs have in common sit in local arrays, which are passed whole or spread into a
 * longer list. Some names, such as the checkpoint and the cages, come from LevelDesign, whose
 * constants HudTopBar uses too, so a renamed prefab changes in one place.
 */
using Brambleway.Game.Level;

namespace Brambleway.Game.Tests.Levels;

/// <summary>
/// The prefabs the levels place and the fields the maps set, typed as the game's classes declare
/// them. Lets the shipped maps be checked field by field before every prefab is registered.
/// </summary>
public static class DesignPrefabs
{
    /// <summary>
    /// The strings have to match the maps' names letter for letter, odd spellings such as coinPluss
    /// and aCBackGround included. When a map starts to set another field, it needs an entry here
    /// with the type its class declares.
    /// </summary>
    public static PrefabCatalog Catalog()
    {
        var i = LevelFieldType.Int;
        var f = LevelFieldType.Float;
        var b = LevelFieldType.Bool;
        var s = LevelFieldType.String;
        // Used for the end points of a movement, such as tfPointLeft and tfPointRight. Fields such
        // as trapDoorCave and objTrappedAnimal are typed GameObject instead, so the two are not
        // interchangeable.
        var t = LevelFieldType.Transform;
        // limitMoveY below has this type too, written out in full: it is a pair of numbers, unlike
        // the single floats around it.
        var v = LevelFieldType.Vector2;
        (string, LevelFieldType)[] patrol = [("speedMove", f), ("tfPointLeft", t), ("tfPointRight", t)];
        (string, LevelFieldType)[] shuttle = patrol;
        (string, LevelFieldType)[] follower =
        [
            ("speedMoveX", f), ("speedMoveY", f), ("limitMovePlayer", f), ("limitMoveY", LevelFieldType.Vector2),
            ("timeAttackBullet", f), ("speedBullet", f), ("distanceMaxEntry", f),
        ];
        // A spread extends a common set: MonterLandDamageCollision gets the three patrol fields
        // plus isMove and damageAttack, five in all. shuttle is the same array as patrol, so a
        // field added to patrol also reaches the bridges, CloundFly and the windmill. A prefab
        // with no fields to set, such as TrapRockSqueeze, is still added so that the catalog lists
        // its name.
        return new PrefabCatalog()
            .Add("GameLevelData", ("numberLifeInLevel", i), ("spriteKeyOne", s), ("spriteKeyTwo", s), ("spriteKeyThree", s),
                ("pointOneStar", i), ("pointTwoStar", i),
                ("coinRewardOneStar", i), ("coinRewardTwoStar", i), ("coinRewardThreeStar", i),
                ("volumeACBackGound", f), ("aCBackGround", s), ("soundFunGameFinish", s), ("volumeSoundFunGameFinish", f),
                ("soundFunGameOver", s), ("volumeSoundFunGameOver", f), ("soundFunGameLost", s), ("volumeSoundFunGameLost", f))
            .Add(LevelDesign.Checkpoint, ("IDCheckPoint", i), ("isStartPoint", b), ("soundFunCheckPoint", s), ("volumeSoundFunCheckPoint", f))
            .Add(LevelDesign.Finish)
            .Add("CoinItems", ("coinPluss", i))
            .Add("Star", ("point", i))
            .Add("ItemsStarRotate", ("numberItems", i), ("distance", f), ("speedRotation", f), ("isRotateClockWise", b))
            .Add("ItemsPlusBullet", ("bulletPlus", i))
            .Add("ItemPlusHealth", ("hpPlus", f))
            .Add("ChestItems", ("numberAttackChestOpen", i))
            .Add(LevelDesign.RescueCage, ("numberAttackOpenCage", i), ("volumeOpenCage", f), ("soundOpenCage", s))
            .Add(LevelDesign.CagedAnimal, ("localOnKey", i), ("coinPluss", i), ("animal", s), ("volumeThankYou", f), ("soundThankYou", s))
            .Add(LevelDesign.TrapCage, ("objTrappedAnimal", LevelFieldType.GameObject))
            .Add("AnimalMoveLand_AnimalCage", ("speedMove", f))
            .Add("Bird_AnimalCage", ("speedMove", f))
            .Add("MonterLandDamageCollision", [.. patrol, ("isMove", b), ("damageAttack", f)])
            .Add("MonterLandCannotCollision", [.. patrol, ("isMove", b)])
            .Add("BirdFlying", patrol)
            .Add("MonsterBats", patrol)
            .Add("FishFly", ("speedMoveUp", f), ("speedMoveDown", f), ("tfPointUp", t), ("tfPointDown", t))
            .Add("CloundThunder", follower)
            .Add("TreeFly_TwoAttack", follower)
            .Add("TrapOneHit", ("damageAttack", f), ("forcePushPlayer", f))
            .Add("TrapSaw", ("speedMove", f), ("tfPointUp", t), ("tfPointDown", t))
            .Add("TrapPendulum", ("TrapPendulum.rotation", f), ("speedRun", f))
            .Add("TrapIronHide", ("speedAttack", f), ("timeAttack", f), ("tfPointUp", t), ("tfPointDown", t))
            .Add("HandThreshing", ("height", f), ("speedCombo", f))
            .Add("TrapLava", ("distanceTimeAttack", v))
            .Add("FireMoveUp", ("distanceTimeAttack", v), ("speedMove", f), ("tfPointUp", t), ("tfPointDown", t))
            .Add("FireMoveLeft", ("distanceTimeAttack", v), ("speedMove", f), ("tfPointRight", t), ("tfPointLeft", t))
            .Add("SwingBridge", shuttle)
            .Add("SwingBridge2", shuttle)
            .Add("CloundFly", shuttle)
            .Add("TrapIslandMovePathNoRotate", ("speedMove", f))
            .Add("TrapIslandMovePathRotate", ("speedMove", f), ("speedRotate", f))
            .Add("TrapCircleFloor", ("speedRotation", f))
            .Add("TrapWindmill", [.. shuttle, ("speedRotation", f), ("isLoop", b)])
            .Add("CircleMissingRotate", ("speedRotate", f), ("isClockWise", b))
            .Add("TrapPrecarious", ("speedRotation", f))
            .Add("TrapStairsFall", ("timeStairFall", f))
            .Add("TreeSprings", ("forceJump", v))
            .Add("TrapRockSqueeze")
            .Add("TrapDoorCave", ("speedMove", f), ("tfPointUp", t), ("tfPointDown", t))
            .Add("TrapDoorCaveTrapKey", ("isOpenDoor", b), ("trapDoorCave", LevelFieldType.GameObject))
            .Add("TrapBigBall", ("speedMove", f), ("speedRotation", f), ("tfPointStart", t), ("tfPointTarget", t));
    }
}
