namespace Brambleway.Game.Enemies;

/// <summary>
/// Switches an enemy's behaviour on when it first comes on screen and off again
/// <see cref="OnScreenActivity.timeOffActivited"/> seconds after it left. Kinds run only while
/// <see cref="OnScreenActivity.isActivited"/>.
/// </summary>
public class EnemyManager : OnScreenActivity
{
    protected override void Awake()
    {
        isInvisible = false;
        isActivited = false;
    }

    protected override void Start() => timeOffActivitedCurrent = 0f;
}
