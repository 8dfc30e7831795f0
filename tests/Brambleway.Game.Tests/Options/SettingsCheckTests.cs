using Brambleway.Engine.Platform;
using Brambleway.Game.Options;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Options;

/// <summary>Stored settings are checked once as the game boots: a value that cannot be meant falls back to its default, with one line in the log.</summary>
public sealed class SettingsCheckTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private GameRun StartWith(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_home.SettingsPath)!);
        File.WriteAllText(_home.SettingsPath, json);
        return GameRun.Start(_home);
    }

    [Theory]
    [InlineData("volumeMusic", "250", 100)]   // past the top of the slider
    [InlineData("volumeMusic", "75", 100)]    // between two of its 10 % steps
    [InlineData("volumeSfx", "-10", 100)]     // below the bottom
    [InlineData("gameSpeed", "30", 100)]      // slower than the slowest speed
    [InlineData("isSound", "2", 1)]           // a switch is 1 or 0
    [InlineData("fullscreen", "\"yes\"", 0)]  // text where a number belongs
    [InlineData("isForgivingJumps", "7", 1)]  // the jump assist kept beside the sound switches
    public void ABadNumberFallsBackToItsDefaultAndIsLoggedOnce(string key, string stored, int expected)
    {
        var run = StartWith($"{{\"{key}\": {stored}, \"volumeMaster\": 40}}");
        Assert.Equal(1, SettingsCheck.Run(run.World));
        // A second boot of the same world (a test, a tool) says nothing new.
        Assert.Equal(0, SettingsCheck.Run(run.World));

        Assert.Equal(expected, GameOptions.Get(run.World, GameOptions.Find(key)));
        Assert.Single(run.Log.Lines, l => l.Line.Contains($"\"{key}\""));
        Assert.Equal(LogLevel.Warning, run.Log.Lines.Single(l => l.Line.Contains($"\"{key}\"")).Level);
        // The good value beside it stays.
        Assert.Equal(40, GameOptions.Get(run.World, GameOptions.Find(GameOptions.VolumeMaster)));
    }

    [Fact]
    public void AFrameCapThatIsNoChoiceFallsBackToTheDisplaysRate()
    {
        var run = StartWith("{\"fpsCap\": \"fast\"}");
        Assert.Equal(1, SettingsCheck.Run(run.World));
        Assert.Equal("display", GameOptions.GetText(run.World, GameOptions.Find(FrameRateCap.SettingKey)));
        Assert.False(run.Settings.HasKey(FrameRateCap.SettingKey));
        Assert.True(run.Log.Contains("\"fpsCap\" is \"fast\", not one of display, 30, 60, 120, 144, unlimited"));
    }

    [Fact]
    public void GoodValuesAndKeysTheGameDoesNotKnowAreLeftAlone()
    {
        var run = StartWith("{\"volumeMusic\": 30, \"fpsCap\": \"144\", \"gameSpeed\": 50, \"DataGame\": \"stamp\", \"somethingElse\": 9}");
        Assert.Equal(0, SettingsCheck.Run(run.World));
        Assert.Equal(30, run.Settings.GetInt(GameOptions.VolumeMusic));
        Assert.Equal(50, run.Settings.GetInt(GameOptions.GameSpeed));
        Assert.Equal("144", run.Settings.GetString(FrameRateCap.SettingKey));
        Assert.Equal(9, run.Settings.GetInt("somethingElse"));
        Assert.DoesNotContain(run.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryOptionsDefaultIsAValueItAccepts()
    {
        foreach (var option in GameOptions.All)
        {
            if (option.Kind == OptionKind.Choice) Assert.InRange(option.Default, 0, option.Choices.Count - 1);
            else Assert.True(option.Accepts(option.Default), $"{option.Key}'s default {option.Default} is not {option.Describe()}");
        }
        Assert.Equal(GameOptions.All.Count, GameOptions.All.Select(o => o.Key).Distinct().Count());
    }
}
