/*
 * Loads the game's real content sounds and checks lookup by name, caching on disk and making music
 * ahead of time. Unknown names give null instead of an exception. RenderedCount shows whether a
 * request made new audio or reused what was there.
 */
using Brambleway.Engine.Platform;
using Brambleway.Game.Audio;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Audio;

public sealed class GameSoundsTests : IDisposable
{
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void ContentSoundsAreHandedOutByNameAndCachedUnderTheCacheFolder()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);

        var sounds = GameSounds.Load(GameApp.FindContentRoot(), _home.Paths, log);

        Assert.Empty(sounds.Problems);
        Assert.Equal("coin", sounds.Sfx("coin")?.name);
        Assert.Equal("jungle", sounds.Music("jungle")?.name);
        Assert.True(sounds.MusicLoops("jungle"));
        Assert.False(sounds.MusicLoops("finish"));
        Assert.NotEmpty(Directory.GetFiles(_home.Paths.CacheFolder + "audio", "*.pcm"));

        Assert.Null(sounds.Sfx("no_such_sound"));
        // Asked for twice on purpose: the log must still hold a single line about the missing
        // name.
        Assert.Null(sounds.Sfx("no_such_sound"));
        Assert.Single(sink.Lines, l => l.Line.Contains("\"no_such_sound\""));
    }

    [Fact]
    public async Task ATrackMadeAheadIsMadeOnAWorkerOnceAndThenHandedOutAsMade()
    {
        var sounds = GameSounds.Load(GameApp.FindContentRoot(), _home.Paths, new Log());
        Assert.False(sounds.IsMusicReady("boss"));

        var ahead = sounds.MakeMusicAhead("boss");
        Assert.NotNull(ahead);
        // The limit turns a worker that never finishes into a failure instead of a hang.
        await ahead!.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(sounds.IsMusicReady("boss"));
        // Read after the worker is done, so an unchanged count below proves that Music did not
        // make the track again.
        int made = sounds.RenderedCount;
        Assert.Equal("boss", sounds.Music("boss")?.name);
        Assert.Equal(made, sounds.RenderedCount);

        // Null here means there is nothing to start, because the track is already made. The next
        // line gets null because the name is unknown.
        Assert.Null(sounds.MakeMusicAhead("boss"));
        Assert.Null(sounds.MakeMusicAhead("no_such_track"));
    }
}
