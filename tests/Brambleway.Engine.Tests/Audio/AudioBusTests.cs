using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Audio;

/// <summary>A bus's gain multiplies into every voice of its sources, at once and only theirs.</summary>
public sealed class AudioBusTests
{
    private static readonly AudioClip Long = new("long", new float[500], 100, 1);

    [Theory]
    [InlineData(1f, 1f, 0.8f)]     // nothing turned down: the source's own volume
    [InlineData(0.5f, 1f, 0.4f)]   // the bus at half
    [InlineData(0.5f, 0.5f, 0.2f)] // bus and master multiply
    [InlineData(0f, 1f, 0f)]       // a bus at zero silences without stopping
    [InlineData(1.7f, 1f, 0.8f)]   // out of range is clamped to full
    public void TheBusScalesItsSourcesSoundingVoices(float bus, float master, float expected)
    {
        var runner = TestWorld.Create(out _);
        var world = runner.World;
        var music = new GameObject(world, "music").AddComponent<AudioSource>();
        var other = new GameObject(world, "other").AddComponent<AudioSource>();
        music.bus = world.Audio.Bus("Music");
        music.clip = other.clip = Long;
        music.volume = other.volume = 0.8f;
        music.Play();  // voice 0
        other.Play();  // voice 1
        var backend = (HeadlessAudioBackend)world.Audio.backend;

        world.Audio.Bus("Music").volume = bus;
        world.Audio.masterVolume = master;

        Assert.Equal(expected, backend.GetVolume(0), 4);
        Assert.Equal(0.8f * master, backend.GetVolume(1), 4);
        Assert.True(music.isPlaying);
        Assert.Same(world.Audio.Bus("Music"), music.bus);
    }
}
