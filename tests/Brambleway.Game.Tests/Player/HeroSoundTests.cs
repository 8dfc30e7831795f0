/*
 * Checks which of the hero's actions are heard, by looking at the sound manager's sources after
 * calling the hero's methods directly. Each test gets its own world with an empty wallet, a sound
 * manager and a landed hero. No frame is stepped between action and check, so the sounds must
 * start or stop within the call itself.
 */
using Brambleway.Engine.Audio;
using Brambleway.Game.Audio;
using Brambleway.Game.Items;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Audio;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class HeroSoundTests : IDisposable
{
    private readonly HeroWorld _w;
    private readonly SoundManager _sound;

    public HeroSoundTests()
    {
        _w = new HeroWorld(bullets: 0);
        _sound = SoundRig.Build(_w.Run);
        _w.Block(-10, -1, 10, 0, "Ground");
        _w.Spawn(0, 0);
        // The clips can be set only after the spawn, since Land is reached through Hero, which is
        // null until then.
        _w.Land.soundAttackNear = SoundRig.Clip("strike");
        _w.Land.soundAttackRange = SoundRig.Clip("shot");
    }

    public void Dispose() => _w.Dispose();

    private bool Playing(string clip)
    {
        // A source may still hold a clip it no longer plays, so both the playing state and the
        // name must match.
        foreach (var source in _sound.aS_Sfx)
            if (source.isPlaying && source.clip?.name == clip) return true;
        return false;
    }

    [Fact]
    public void AStrikeThatHitsNothingStillSoundsAndAShotWithAnEmptyWalletNeither()
    {
        _w.Land.PlayerAttackNearOnLand();
        _w.Land.PlayerAttackRangeOnLand();

        Assert.True(Playing("strike"));
        Assert.False(Playing("shot"));
        Assert.Null(_w.World.FindObjectOfType<BulletOfPlayer>());
    }

    [Fact]
    public void AResetSilencesTheHerosOwnSource()
    {
        _sound.OnPlaySFxPlayer(SoundRig.Clip("swim", 5f), 1f);
        Assert.True(_sound.as_Sfx_Player!.isPlaying);
        _w.Hero.ResetEnvironment();
        Assert.False(_sound.as_Sfx_Player.isPlaying);
    }
}
