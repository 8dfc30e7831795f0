namespace Brambleway.Game.Enemies;

/// <summary>The animator parameters the enemy bases drive, by name.</summary>
public static class EnemyAnimation
{
    /// <summary>Trigger: a hit the enemy survived.</summary>
    public const string Hurt = "isHurt";
    /// <summary>Bool: dead and falling; cleared by a restore.</summary>
    public const string Died = "isDied";
    /// <summary>Trigger: a shooter has just fired.</summary>
    public const string Attack = "isAttack";
}
