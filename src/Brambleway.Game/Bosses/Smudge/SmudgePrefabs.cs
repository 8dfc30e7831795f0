using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Bosses;

/// <summary>Smudge as a named prefab: a dynamic body that stands on the arena floor and meets its walls.</summary>
public static class SmudgePrefabs
{
    public static void Register(World world, GameContent content) =>
        world.Prefabs.Register(nameof(BossSmudge), r => BuildSmudge(r, content));

    private static void BuildSmudge(GameObject root, GameContent content)
    {
        root.tag = BossPrefabs.BossTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        body.gravityScale = 1f;
        // Round, so the curled-up ball and the walker share one body; its feet are at the origin.
        var ball = root.AddComponent<CircleCollider2D>();
        ball.radius = 0.75f;
        ball.offset = new Vector2(0f, 0.75f);

        // Spun about the ball's centre while rolling, so the rig hangs from a pivot at that height.
        var character = new GameObject(root.world, "Character");
        character.transform.SetParent(root.transform, false);
        character.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        var art = new GameObject(root.world, "Art");
        art.transform.SetParent(character.transform, false);
        art.transform.localPosition = new Vector3(0f, -0.75f, 0f);
        content.Rig("smudge").Build(art.transform, 0, BossPrefabs.SortingLayer);
        root.AddComponent<Animator>().controller = content.Animations.GetController("bosses/smudge");

        var s = root.AddComponent<BossSmudge>();
        root.AddComponent<BossClipSound>().boss = s;
        s.hpMax = 100f;
        s.damageAttack = 25f;
        s.damagePlayerJumpOnHead = 40f;
        s.speedMove = 2f;
        s.speedRolling = 6f;
        s.tfCharacter = character.transform;
        if (root.world.Prefabs.TryGet("ItemsFinishGame", out var finish)) s.itemsFinish = finish;
        s.soundUndergoDamageLeg = "smudge_stomp";
        s.soundDied = "smudge_die";
        s.numberReward = 6;
        if (root.world.Prefabs.TryGet("CoinItems", out var coin)) s.listReward.Add(coin);
    }
}
