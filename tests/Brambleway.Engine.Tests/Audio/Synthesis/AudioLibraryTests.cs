/*
 * Loads a small audio folder through AudioLibrary and checks what is rendered, what comes from the
 * cache and what is reported as a problem. The constructor writes two effects and one score for
 * each test, so a full load comes to three sounds. Effects are made during Load and music on the
 * first GetMusic, which is why tests call GetMusic("tune") before comparing counts. Loading the
 * same content and cache folders again plays the part of a second start of the game.
 */
using Brambleway.Engine.Audio;
using Brambleway.Engine.Audio.Synthesis;

namespace Brambleway.Engine.Tests.Audio.Synthesis;

public sealed class AudioLibraryTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _content;
    private readonly string _cache;

    public AudioLibraryTests()
    {
        _content = Path.Combine(_temp.Path, "audio");
        _cache = Path.Combine(_temp.Path, "cache");
        _temp.Write("audio/sfx/blip.sfx", "wave = square\nfreq = 880\nsustain = 0.05\ndecay = 0.05\n");
        _temp.Write("audio/sfx/thud.sfx", "wave = noise\nlowpass = 500\ndecay = 0.1\n");
        _temp.Write("audio/music/tune.score",
            "tempo = 240\nvoice lead square\nvoice bass triangle\npattern A\nlead: C5 E5 G5 .\nbass: C3:4\nsong = A A\n");
        // Must not be counted or reported: the expected totals of three sounds and no problems
        // rely on it being passed over.
        _temp.Write("audio/music/README.md", "not content");
    }

    /// <summary>
    /// xUnit calls this after each test case, so no cache carries over to the next.
    /// </summary>
    public void Dispose() => _temp.Dispose();

    [Fact]
    public void SecondLoadComesFromTheCacheWithTheSameSamples()
    {
        AudioLibrary cold = AudioLibrary.Load(_content, _cache);
        cold.GetMusic("tune");
        AudioLibrary warm = AudioLibrary.Load(_content, _cache);
        warm.GetMusic("tune");

        // The pairs are rendered and cached counts. The cold start makes blip, thud and tune; the
        // warm one reads all three back and renders none.
        Assert.Equal((3, 0), (cold.RenderedCount, cold.CachedCount));
        Assert.Equal((0, 3), (warm.RenderedCount, warm.CachedCount));
        Assert.Empty(warm.Problems);
        // A rendered clip is rounded to 16 bits as the cache stores it: both starts play the same bytes.
        Assert.Equal(cold.GetEffect("blip")!.pcm16, warm.GetEffect("blip")!.pcm16);
        MusicTrack tune = warm.GetMusic("tune")!;
        Assert.Equal((2, true), (tune.Clip.channels, tune.Loops));
        Assert.Equal(cold.GetMusic("tune")!.Clip.pcm16, tune.Clip.pcm16);
    }

    [Theory]
    [InlineData(false)] // read back from the cache
    [InlineData(true)]  // the cache was cleared meanwhile: made again
    public void SamplesLetGoAreMadeAgainTheSame(bool cacheCleared)
    {
        // Fills the cache, so the library under test starts with samples read from files.
        AudioLibrary.Load(_content, _cache).GetMusic("tune");
        AudioLibrary library = AudioLibrary.Load(_content, _cache);
        foreach (AudioClip clip in new[] { library.GetEffect("blip")!, library.GetMusic("tune")!.Clip })
        {
            byte[] before = clip.pcm16;
            // Done inside the loop so that the second clip also finds an empty folder, whatever
            // remaking the first one wrote there.
            if (cacheCleared) foreach (string file in Directory.GetFiles(_cache)) File.Delete(file);

            Assert.True(clip.ReleasePcm());
            Assert.False(clip.hasPcm);
            // Reading pcm16 is what brings the samples back, so hasPcm is true again on the next
            // line.
            Assert.Equal(before, clip.pcm16);
            Assert.True(clip.hasPcm);
        }
    }

    /// <summary>
    /// With no cache folder ReleasePcm refuses by returning false, and the samples stay in memory.
    /// </summary>
    [Fact]
    public void WithoutACacheTheSamplesAreKept()
    {
        AudioClip clip = AudioLibrary.Load(_content, null).GetEffect("blip")!;

        Assert.False(clip.ReleasePcm());
        Assert.True(clip.hasPcm);
    }

    [Fact]
    public void MusicIsMadeWhenFirstAskedForAndOnlyOnce()
    {
        AudioLibrary library = AudioLibrary.Load(_content, _cache);

        // Only the two effects have been rendered so far; the score has no cache file and is not
        // ready.
        Assert.Equal((2, 0), (library.RenderedCount, library.CachedCount));
        Assert.Empty(Directory.GetFiles(_cache, "music-*.pcm"));
        Assert.False(library.IsMusicReady("tune"));

        MusicTrack[] asked = new MusicTrack[4];
        // Four callers ask at once. All must get the same track, and the count must rise from 2 to
        // 3, not by one per caller.
        Parallel.For(0, asked.Length, i => asked[i] = library.GetMusic("tune")!);

        Assert.All(asked, track => Assert.Same(asked[0], track));
        Assert.True(library.IsMusicReady("tune"));
        Assert.Equal(3, library.RenderedCount);
        Assert.Single(Directory.GetFiles(_cache, "music-tune-*.pcm"));
        Assert.Null(library.GetMusic("silence"));
    }

    /// <summary>
    /// Rendering waits for the first request but parsing does not, so the fault appears in Problems
    /// straight after Load. The bad score is left out of MusicNames and the good one still plays.
    /// </summary>
    [Fact]
    public void ABrokenScoreIsReportedAtLoadNotWhenItIsFirstPlayed()
    {
        _temp.Write("audio/music/bad.score", "tempo = quick\n");

        AudioLibrary library = AudioLibrary.Load(_content, _cache);

        Assert.Contains(Path.Combine("music", "bad.score"), Assert.Single(library.Problems));
        Assert.DoesNotContain("bad", library.MusicNames);
        Assert.NotNull(library.GetMusic("tune"));
    }

    [Theory]
    // cut short, as by a crash while writing
    [InlineData("truncate")]
    // one sample damaged on disk
    [InlineData("flip")]
    // not a cache file at all
    [InlineData("garbage")]
    public void CorruptCacheFileIsRenderedAgain(string damage)
    {
        AudioLibrary.Load(_content, _cache).GetMusic("tune");
        string file = Directory.GetFiles(_cache, "sfx-blip-*.pcm").Single();
        byte[] bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncate": Array.Resize(ref bytes, bytes.Length - 10); break;
            // Changes one bit and keeps the file's length, so a check of the size alone would miss
            // it.
            case "flip": bytes[bytes.Length / 2] ^= 0x40; break;
            default: bytes = "hello"u8.ToArray(); break;
        }
        File.WriteAllBytes(file, bytes);

        AudioLibrary again = AudioLibrary.Load(_content, _cache);
        again.GetMusic("tune");

        // Only the damaged blip is rendered again; thud and tune still come from the cache.
        Assert.Equal((1, 2), (again.RenderedCount, again.CachedCount));
        Assert.Equal(SfxSynth.Render(SfxPresetParser.ParseFile(Path.Combine(_content, "sfx", "blip.sfx"))).Length,
            again.GetEffect("blip")!.sampleCount);
        // A third load renders nothing, which shows that the new blip was written back over the
        // damaged file.
        AudioLibrary third = AudioLibrary.Load(_content, _cache);
        third.GetMusic("tune");
        Assert.Equal((0, 3), (third.RenderedCount, third.CachedCount));
    }

    [Fact]
    public void EditedContentIsRenderedAgainAndItsOldCacheFileRemoved()
    {
        AudioLibrary.Load(_content, _cache).GetMusic("tune");
        _temp.Write("audio/sfx/blip.sfx", "wave = square\nfreq = 660\nsustain = 0.05\ndecay = 0.05\n");

        AudioLibrary again = AudioLibrary.Load(_content, _cache);
        again.GetMusic("tune");

        Assert.Equal((1, 2), (again.RenderedCount, again.CachedCount));
        // The wildcard would match an old and a new file side by side, so a single match means the
        // one for 880 is gone.
        Assert.Single(Directory.GetFiles(_cache, "sfx-blip-*.pcm"));
    }

    [Fact]
    public void BrokenFileIsSkippedAndReportedWhileTheRestLoads()
    {
        _temp.Write("audio/sfx/bad.sfx", "wave = square\nfreq = fast\n");

        AudioLibrary library = AudioLibrary.Load(_content, cacheFolder: null);
        IReadOnlyList<string> problems = AudioLibrary.Validate(_content);

        Assert.Null(library.GetEffect("bad"));
        Assert.NotNull(library.GetEffect("blip"));
        string problem = Assert.Single(library.Problems);
        // The fault is in the second line of bad.sfx, and the message carries that number after
        // the path.
        Assert.Contains(Path.Combine("sfx", "bad.sfx") + ":2:", problem);
        Assert.Equal(library.Problems, problems);
    }

    /// <summary>
    /// A missing content folder gives one problem from Validate, and Load returns a library without
    /// effects instead of throwing.
    /// </summary>
    [Fact]
    public void MissingFoldersAreReportedNotThrown()
    {
        IReadOnlyList<string> problems = AudioLibrary.Validate(Path.Combine(_temp.Path, "nowhere"));

        Assert.Contains("not found", Assert.Single(problems));
        Assert.Empty(AudioLibrary.Load(Path.Combine(_temp.Path, "nowhere"), _cache).Effects);
    }
}
