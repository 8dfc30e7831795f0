/*
 * Follows the number of sample buffers the audio device holds while voices are created and
 * destroyed; skipped where no sound output can be opened.
 */
using Brambleway.Desktop.Host;
using Brambleway.Engine.Audio;

namespace Brambleway.Desktop.Tests.Host;

public class AudioBuffersTests
{
    private static AudioClip Clip(string name, int bytes) => new(name, new byte[bytes], 44100, 2, reload: () => new byte[bytes]);

    [SkippableFact]
    public void TheDeviceHoldsTheSamplesAndAMusicTrackLeavesItWithItsLastVoice()
    {
        using var backend = MonoGameAudioBackend.TryCreate(out var reason);
        Skip.If(backend is null, $"No sound output: {reason}");
        // Just over the long-clip size, so it is treated as a music track.
        var music = Clip("music", MonoGameAudioBackend.LongClipBytes + 4);
        var effect = Clip("effect", 4_000);

        int first = backend.CreateVoice(music), second = backend.CreateVoice(music), shot = backend.CreateVoice(effect);
        // Three voices but two buffers: both music voices share one.
        Assert.Equal(2, backend.BuffersHeld);
        Assert.False(music.hasPcm || effect.hasPcm, "the device holds the samples; the clips let theirs go");
        var kept = new AudioClip("kept", new byte[400], 44100, 2);
        backend.DestroyVoice(backend.CreateVoice(kept));
        Assert.True(kept.hasPcm, "a clip that cannot make its samples again keeps them");

        backend.DestroyVoice(first);
        // Music, effect and kept make three. The second voice still uses the music, so its buffer
        // goes only when that voice does; short clips stay even without voices, which leaves two.
        Assert.Equal(3, backend.BuffersHeld);
        backend.DestroyVoice(second);
        Assert.Equal(2, backend.BuffersHeld);
        backend.DestroyVoice(shot);
        Assert.Equal(2, backend.BuffersHeld);

        // Played again, the track is simply made again.
        int again = backend.CreateVoice(music);
        backend.Play(again);
        Assert.Equal(3, backend.BuffersHeld);
    }
}
