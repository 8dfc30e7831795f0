/*
 * Triggers form sounds in a world whose wallet holds no bullets and reads the outcome from the
 * sound manager's audio sources. The constructor builds the sound rig on the run before it spawns
 * the hero, and both live for one test. Each test puts a named clip into the field it wants to
 * hear, touches a pickup to enter the form, and then looks for that clip by name.
 */
using Brambleway.Game.Audio;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Audio;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player.Forms;

/// <summary>Unlike a shot on land, a shot from a mount or the grown hero sounds with an empty wallet.</summary>
public sealed class FormSoundTests : IDisposable
{
    private readonly FormWorld _f = new(bullets: 0);
    private readonly SoundManager _sound;

    public FormSoundTests()
    {
        _sound = SoundRig.Build(_f.W.Run);
        _f.Spawn();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looks at the hero's own source, which may be null, and then at the shared ones in aS_Sfx, so
    /// a test need not know which of them carries a clip. A source that holds the clip but has
    /// stopped does not count.
    /// </summary>
    private bool Playing(string clip)
    {
        if (_sound.as_Sfx_Player is { isPlaying: true } own && own.clip?.name == clip) return true;
        foreach (var source in _sound.aS_Sfx)
            if (source.isPlaying && source.clip?.name == clip) return true;
        return false;
    }

    [Theory]
    [InlineData(nameof(Bird))]
    [InlineData(nameof(Dinosaur))]
    [InlineData(nameof(Mushroom))]
    public void AnEmptyWalletShotStillSoundsAndFiresNothing(string form)
    {
        var hero = _f.Hero;
        switch (form)
        {
            case nameof(Bird):
                hero.actionPlayerAnimalFly.acFlyAttackRange = SoundRig.Clip("shot");
                _f.Touch(_f.Pickup<Bird>(0.2f, 0.8f));
                hero.actionPlayerAnimalFly.PlayerAttackRangeOnBird();
                break;
            case nameof(Dinosaur):
                hero.actionPlayerAnimalDinosaurs.acDinosaursAttackRange = SoundRig.Clip("shot");
                _f.Touch(_f.Pickup<Dinosaur>(0.2f, 0.8f));
                hero.actionPlayerAnimalDinosaurs.PlayerAttackRangeOnDinosaur();
                break;
            default:
                hero.actionPlayerZoom.soundAttackRange = SoundRig.Clip("shot");
                _f.Touch(_f.Pickup<Mushroom>(0.2f, 0.4f));
                hero.actionPlayerZoom.PlayerAttackRangeOnZoom();
                break;
        }
        Assert.True(Playing("shot"));
        Assert.Null(_f.W.World.FindObjectOfType<BulletOfPlayer>());
    }

    [Fact]
    public void TheCountdownTicksOnceForEachOfItsLastThreeSeconds()
    {
        var timer = _f.Hud.showPropertyPlayer!;
        timer.soundTimeRunningOut = SoundRig.Clip("tick", 0.05f);
        var dinosaur = _f.Pickup<Dinosaur>(0.2f, 0.8f);
        // Five seconds of riding fit into the loop's 360 frames, six seconds at 60 a second, so
        // the countdown reaches its end while ticks are still being counted.
        dinosaur.timeLifeDinosaur = 5f;
        _f.Touch(dinosaur);
        int ticks = 0;
        bool wasPlaying = false;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            _f.W.Runner.Step();
            bool playing = Playing("tick");
            // Counts only the change from silent to playing. The 0.05 s clip spans about three
            // frames, so counting each playing frame would find several ticks for one.
            if (playing && !wasPlaying)
            {
                ticks++;
                Assert.InRange(_f.Timer.value, 0f, 3.05f);
            }
            wasPlaying = playing;
        }
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void TheBirdsShotCutsOffItsFlightSound()
    {
        _f.Hero.actionPlayerAnimalFly.acFly = SoundRig.Clip("flap", 5f);
        _f.Hero.actionPlayerAnimalFly.acFlyAttackRange = SoundRig.Clip("shot");
        _f.Touch(_f.Pickup<Bird>(0.2f, 0.8f));
        // The flap lasts 5 s and no frame is stepped after this check, so it cannot have run out
        // by itself. Finding the shot in the same source shows that it replaced the flap.
        Assert.Equal("flap", _sound.as_Sfx_Player!.clip?.name);
        _f.Hero.actionPlayerAnimalFly.PlayerAttackRangeOnBird();
        Assert.Equal("shot", _sound.as_Sfx_Player.clip?.name);
    }
}
