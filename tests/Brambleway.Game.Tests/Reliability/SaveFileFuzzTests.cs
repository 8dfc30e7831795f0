using System.Text;
using Brambleway.Engine.Platform;
using Brambleway.TestSupport.Reliability;
using Brambleway.Game.Core;
using Brambleway.Game.Tests.Core.Helpers;
using Xunit.Abstractions;

namespace Brambleway.Game.Tests.Reliability;

[Trait(TestCategories.Name, TestCategories.Slow)]
public sealed class SaveFileFuzzTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly ITestOutputHelper _output;

    public SaveFileFuzzTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _home.Dispose();

    [Fact]
    public void HostileSaveFilesLoadOrGiveTheDefaultsAndStayInPlace()
    {
        var valid = Encoding.UTF8.GetBytes("""
            <?xml version="1.0" encoding="utf-8"?>
            <GameData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
              <bullet>7</bullet>
              <coin>120</coin>
              <data>
                <LevelGame>
                  <level>1</level>
                  <star>3</star>
                </LevelGame>
                <LevelGame>
                  <level>2</level>
                  <star>1</star>
                </LevelGame>
              </data>
            </GameData>

            """);
        var tally = new FuzzTally(TimeSpan.FromSeconds(2), _output.WriteLine);
        foreach (var (name, bytes) in FuzzCases.For(valid, seed: 21, mutations: 1500, randoms: 200, hugeBytes: SaveFile.MaxFileBytes + 1))
            tally.Run(name, () => Check(bytes));

        _output.WriteLine($"save file fuzz: {tally}");
        Assert.Equal((0, 0, 0), (tally.Undefined, tally.Crashes, tally.Hangs));
        Assert.True(tally.Loaded > 0 && tally.Refused > 0, tally.ToString());
    }

    /// <summary>
    /// Plants the bytes as a stamped save and starts the game. True: a record was read (sane
    /// enough to play on). False: the defaults, the reason logged, the file left as it was. Null: anything else.
    /// </summary>
    private bool? Check(byte[] bytes)
    {
        Directory.CreateDirectory(_home.Paths.DataFolder);
        File.Delete(_home.SavePath + SaveFile.BackupSuffix);
        File.WriteAllBytes(_home.SavePath, bytes);
        var settings = new SettingsStore(PhysicalFileSystem.Instance, _home.SettingsPath, new Log());
        settings.SetString(SaveFile.StampKey, File.GetLastWriteTimeUtc(_home.SavePath).ToLocalTime().ToBinary().ToString());
        settings.Save();

        var run = GameRun.Start(_home).WithGameManager();
        var data = run.GameManager.gameData;
        if (!run.Logged("is not loaded")) return data.data is not null;
        bool defaults = data.bullet == 10 && data.coin == 10 && data.data.Count == 1 && data.data[0].level == 1 && data.data[0].star == 0;
        bool untouched = File.Exists(_home.SavePath) && File.ReadAllBytes(_home.SavePath).AsSpan().SequenceEqual(bytes);
        return defaults && untouched && run.Logged(_home.SavePath) ? false : null;
    }
}
