using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Player;

/// <summary>
/// The hero between environments: no buttons, no attacks, falling until its vertical velocity is
/// exactly 0, which hands it to the land controller (also at the top of a jump arc).
/// </summary>
public sealed class ActionPlayerFreeDom : Script
{
    public float HpMax;

    private PlayerManager.delegateUpdateEnvironment? _functionUpdate;

    public void ActionFreeDom()
    {
        var hero = PlayerManager.Instant!;
        transform.localScale = Vector3.One;
        transform.localRotation = Quaternion.Identity;
        if (PlayerManager.rig2DPlayer is { } body) body.bodyType = RigidbodyType2D.Dynamic;
        hero.UpdatePropertyPlayerChangeEnvironment(HpMax, 0, 0, 0);
        hero.ActionFollowEnvironment(PlayerManager.Environment.Freedom, null, _functionUpdate ??= FunctionUpdate);
        hero.controlPlayer.EffectButtonAttack(false, false);
    }

    public void FunctionUpdate()
    {
        if (PlayerManager.rig2DPlayer is { } body && body.velocity.Y == 0) PlayerManager.Instant!.actionPlayerOnLand.ActionOnLand();
    }
}
