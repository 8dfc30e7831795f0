using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// Runs a trap's motion while it is on screen and for <see cref="OnScreenActivity.timeOffActivited"/>
/// seconds after it left, then freezes it where it is until it is seen again. Reset on the first frame,
/// not at creation. Kinds that replace <see cref="FixedUpdate"/> call the base first, then do nothing
/// while inactive.
/// </summary>
public class TrapManager : OnScreenActivity
{
    // The map has set every field and reference by the time the trap wakes.
    protected override void Awake() => TrapEnds.WarnIfMissing(this);

    protected override void Start() => ResetActivity();

    protected void ResetActivity()
    {
        isInvisible = false;
        isActivited = false;
        timeOffActivitedCurrent = 0f;
    }
}
