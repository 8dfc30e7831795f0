using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Game.Options;

namespace Brambleway.Game.Audio;

/// <summary>
/// The three volume sliders applied to what plays: master scales everything, music the music
/// source, effects the effect pool and the hero's own source. Applied at boot and again whenever
/// one of them changes, so a slider moved while music plays is heard at once.
/// </summary>
public static class AudioVolumes
{
    public const string MusicBus = "Music";
    public const string EffectsBus = "Effects";

    private sealed class Hooked;

    public static AudioBus Music(World world) => world.Audio.Bus(MusicBus);
    public static AudioBus Effects(World world) => world.Audio.Bus(EffectsBus);

    public static void Apply(World world)
    {
        world.Audio.masterVolume = GameOptions.Fraction(world, GameOptions.VolumeMaster);
        Music(world).volume = GameOptions.Fraction(world, GameOptions.VolumeMusic);
        Effects(world).volume = GameOptions.Fraction(world, GameOptions.VolumeSfx);
        if (world.GetService<Hooked>() is not null) return;
        world.SetService(new Hooked());
        OptionsState.Of(world).OnChanged += key =>
        {
            if (key is GameOptions.VolumeMaster or GameOptions.VolumeMusic or GameOptions.VolumeSfx) Apply(world);
        };
    }
}
