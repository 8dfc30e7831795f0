using Brambleway.Desktop.Host;
using Brambleway.Engine.Audio;

namespace Brambleway.Desktop.Tests.Host;

public class AudioBuffersTests
{
    private static AudioClip Clip(string name, int bytes) => new(name, new byte[bytes], 44100, 2);

    [SkippableFact]
    public void AMusicTrackLeavesTheDeviceWithItsLastVoiceAndEffectsStay()
    {
        using var backend = MonoGameAudioBackend.TryCreate(out var reason);
        Skip.If(backend is null, $"No sound output: {reason}");
        var music = Clip("music", MonoGameAudioBackend.LongClipBytes + 4);
        var effect = Clip("effect", 4_000);

        int first = backend.CreateVoice(music), second = backend.CreateVoice(music), shot = backend.CreateVoice(effect);
        Assert.Equal(2, backend.BuffersHeld);

        backend.DestroyVoice(first);
        Assert.Equal(2, backend.BuffersHeld);
        backend.DestroyVoice(second);
        Assert.Equal(1, backend.BuffersHeld);
        backend.DestroyVoice(shot);
        Assert.Equal(1, backend.BuffersHeld);

        // Played again, the track is simply made again.
        int again = backend.CreateVoice(music);
        backend.Play(again);
        Assert.Equal(2, backend.BuffersHeld);
    }
}
