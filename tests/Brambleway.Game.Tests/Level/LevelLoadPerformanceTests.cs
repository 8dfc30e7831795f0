using System.Diagnostics;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class LevelLoadPerformanceTests
{
    [Fact]
    public void LevelSizedMapParsesAndBuildsWellUnderFiftyMilliseconds()
    {
        var json = LargeMapGenerator.Generate(300, 40, 400);
        var loader = new MapLoader(TestPrefabs.Catalog());
        var warm = loader.Load(TiledMapReader.Parse(json, "large.tmj"));
        Assert.Equal(400, warm.Objects.Count);

        // Best of up to 30 runs, stopping once one fits: the budget is for the work, not for the
        // other test assemblies and processes sharing the machine.
        var best = TimeSpan.MaxValue;
        for (var i = 0; i < 30 && best.TotalMilliseconds >= 50; i++)
        {
            var watch = Stopwatch.StartNew();
            loader.Load(TiledMapReader.Parse(json, "large.tmj"));
            watch.Stop();
            if (watch.Elapsed < best) best = watch.Elapsed;
        }

        Assert.True(best.TotalMilliseconds < 50, $"best load took {best.TotalMilliseconds:0.0} ms");
    }
}
