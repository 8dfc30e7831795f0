using Brambleway.Engine.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// Lets a boss's clips play a sound of their own at a chosen frame (a rustle before a plant grows,
/// the whoosh of a curl): the cue is heard exactly when its pose shows. Only a living boss's cues
/// play, so a clip cut short by death does not go on making noise.
/// </summary>
public sealed class BossClipSound : Script
{
    public float volume = 1f;
    public BossManager? boss;

    protected override void Awake() => boss ??= GetComponent<BossManager>();

    public void PlayBossSound(string clip)
    {
        if (boss is { isLife: false }) return;
        EnemySfx.Play(world, clip, volume);
    }

    /// <summary>A cue that belongs to the death itself.</summary>
    public void PlayBossDeathSound(string clip) => EnemySfx.Play(world, clip, volume);
}
