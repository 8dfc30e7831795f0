/*
 * Walks through the game's screens in a headless world and hands each one to a ShownTexts, which
 * gathers the labels it read, the words foreign to the table and those too wide for their box.
 * Nothing is judged while walking: the two theories end in AssertAllFromTheTable, so one run
 * reports the problems of all its screens together. A screen has to be open at the moment ReadAll
 * is called, which is why the tests open, read and close in a strict order.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Language;
using Brambleway.Game.MainMenu;
using Brambleway.Game.Options;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Language;

/// <summary>
/// Every screen in every language (menu, its panels, the options' pages, the level row, loading,
/// house advertisements, HUD, pause, shop, results): each shown word comes from that language's table, no key is
/// missing, and each label fits its box in the real font (long German words included).
/// </summary>
public sealed class LanguageWalkTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Taken from the game's own list, so a newly added language is walked without a change here.
    /// </summary>
    public static TheoryData<string> Languages => new(GameStrings.Languages);

    /// <summary>
    /// Passed as the prepare step of the world, so the font and the language are in place before
    /// any screen is built and labelled.
    /// </summary>
    private static Action<World> In(string code, ShownTexts shown) => world =>
    {
        world.UI.fontMetrics = shown.Font;
        world.Settings!.SetString(GameStrings.SettingKey, code);
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheMenuItsPanelsTheOptionsTheLevelRowAndTheLoadingScreenShowOnlyTheTablesWords(string code)
    {
        var shown = new ShownTexts(ShownTexts.Table(code), ShownTexts.ProjectFont());
        var f = LevelFlowWorld.Start(_home, prepare: In(code, shown));
        var menu = MainMenuScene.Build(f.World);
        f.Runner.Step(2);
        // Makes sure the stored language was accepted; a silent fall back to English would
        // otherwise be compared with the wrong table.
        Assert.Equal(code, GameStrings.Of(f.World).Language);
        shown.ReadAll(f.World, "menu");

        menu.GetComponentInChildren<BT_SetUp>()!.OnButtonSetup();
        // The settings list is read only after forty frames, unlike the prompts below, which are
        // read directly after they are opened.
        f.Runner.Step(40);
        shown.ReadAll(f.World, "settings list");
        menu.AskResetData();
        shown.ReadAll(f.World, "new game?");
        menu.KeepData();
        // The prompt is hidden until Show, so the search has to include inactive objects.
        var quit = menu.GetComponentInChildren<QuitPrompt>(includeInactive: true)!;
        quit.Show();
        shown.ReadAll(f.World, "quit?");
        quit.Hide();

        menu.OpenOptions();
        var options = menu.options!;
        // Goes over the enum, so a page added to it is read as well.
        foreach (var page in Enum.GetValues<OptionsPage>())
        {
            options.ShowPage(page);
            f.Runner.Step();
            shown.ReadAll(f.World, "options " + page);
        }
        WalkEveryChoice(f, options, shown);
        WalkTheControlsMessages(f, options, shown);
        options.Close();

        // The game's own advertisements: the banner, the card between levels, the video's countdown.
        var ads = Game.Ads.HouseAdView.Create(Ui.UiKit.CanvasRoot(f.World, "House Ads", 80));
        ads.SetBanner(true);
        ads.ShowInterstitial();
        // Banner, card and video are shown together so that a single reading covers them; the
        // video and the card are then closed before the level row is opened.
        ads.ShowVideo();
        f.Runner.Step(3);
        shown.ReadAll(f.World, "house ads");
        ads.SkipVideo();
        ads.CloseInterstitial();

        // A best time of 59:59.98 on level 1, the widest a button shows: its line and the trial button.
        Game.Trials.LevelTimes.Of(f.World).Record("Level1", 60 * 60 * 60 - 1);
        // The buttons were built before the time was recorded, so each has to be refreshed. The
        // time is in frames at 60 a second: 60 * 60 * 60 - 1 is 215999 frames, one short of an
        // hour.
        foreach (var best in f.World.FindObjectsOfType<Game.Trials.LevelBestTime>(includeInactive: true)) best.Refresh();
        f.Selection.OnDisplaySelectionLevel();
        f.Runner.Step(2);
        // Guards the reading below: with no best time on show, its label would simply not be
        // checked and the test would still pass.
        Assert.Contains(f.World.FindObjectsOfType<Game.Trials.LevelBestTime>(), b => b.textBest is { enabled: true });
        shown.ReadAll(f.World, "level row");
        // Starts the level from its button, which brings up the loading screen. This comes last
        // because it leaves the menu.
        f.Selection.GetComponentInChildren<LevelProperty>()!.LoadSceneLevel();
        f.Runner.Step(40);
        shown.ReadAll(f.World, "loading");

        AssertAllFromTheTable(f, shown);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheHudPauseShopAndResultScreensShowOnlyTheTablesWords(string code)
    {
        var shown = new ShownTexts(ShownTexts.Table(code), ShownTexts.ProjectFont());
        var f = LevelFlowWorld.Playing(_home, prepare: In(code, shown));
        f.Runner.Step();
        shown.ReadAll(f.World, "hud");
        f.Runner.Press("Escape").Step().Release("Escape").Step();
        Assert.True(f.Hud.displayGamePause!.isShown);
        shown.ReadAll(f.World, "pause");
        // The pause has to be ended before the shop is opened, so that each reading covers one
        // screen.
        f.Hud.displayGamePause.EventButtonStartGame();
        f.Hud.EventButtonShop();
        f.Runner.Step();
        shown.ReadAll(f.World, "shop");
        f.Hud.displayShop!.EventButtonExitShop();
        f.Runner.Step();

        // Playing with an assist switched on makes the finish screen show its assist line. Without
        // it that text would be empty and go unread, which the NotEqual below rules out.
        GameOptions.Set(f.World, GameOptions.Invulnerable, 1);
        f.Level.AddKeyGame(1);
        f.Level.EndGame();
        // The finish screen is given three seconds before its texts are read.
        f.Runner.StepSeconds(3);
        Assert.NotEqual("", f.Results.displayResultGameFinish!.textAssist!.text);
        shown.ReadAll(f.World, "finished");
        // The lost and game over screens are called up directly with made-up results, since only
        // their words matter here.
        f.Results.OnDisplayResultGameLost(2, new List<int> { 1, 0, 0 });
        f.Runner.Step();
        shown.ReadAll(f.World, "lost");
        f.Results.OnDisplayResultGameOver(new List<int> { 0, 0, 0 });
        f.Runner.Step();
        shown.ReadAll(f.World, "game over");

        AssertAllFromTheTable(f, shown);
    }

    [Fact]
    public void SwitchingTheLanguageOnTheOptionsRelabelsEveryScreenAtOnceAndIsKept()
    {
        var german = new ShownTexts(ShownTexts.Table("de"), ShownTexts.ProjectFont());
        // Only the font is set and no language stored, so the game starts in English and the
        // switch itself is what gets tested.
        var f = LevelFlowWorld.Start(_home, prepare: w => w.UI.fontMetrics = german.Font);
        var menu = MainMenuScene.Build(f.World);
        f.Runner.Step(2);
        var play = menu.transform.Find("Play")!.GetComponentInChildren<Text>()!;
        Assert.Equal("Play", play.text);

        menu.OpenOptions();
        menu.options!.ShowPage(OptionsPage.Accessibility);
        var row = menu.options.rows.Single(r => r.option.Key == GameStrings.SettingKey);
        // The slider's value is the language's place in GameStrings.Languages, so it is looked up
        // and not written as a number.
        row.slider!.value = GameStrings.Languages.ToList().IndexOf("de");
        f.Runner.Step(2);

        Assert.Equal("Spielen", play.text);
        Assert.Equal("Deutsch", row.value!.text);
        Assert.Equal("de", f.Run.Settings.GetString(GameStrings.SettingKey));
        german.ReadAll(f.World, "after the switch");
        // Reading with the German table makes any label left in English count as foreign, which
        // finds texts that don't follow the change.
        Assert.True(german.Foreign.Count == 0, "still in English after the switch:\n" + string.Join("\n", german.Foreign));

        // Position 0 is English; switching back shows that labels follow in both directions, not
        // just on the first change.
        row.slider.value = 0;
        f.Runner.Step(2);
        Assert.Equal("Play", play.text);
        Assert.Equal("English", row.value.text);
    }

    private static void WalkEveryChoice(LevelFlowWorld f, OptionsScreen options, ShownTexts shown)
    {
        foreach (var row in options.rows)
        {
            // Rows without a slider have no positions to walk. The language row is left out
            // because moving it would change the words while they are compared with one fixed
            // table.
            if (row.slider is null || row.option.Key == GameStrings.SettingKey) continue;
            options.ShowPage(row.option.Page);
            // The old position is put back after the row's walk, so one option's last setting
            // doesn't affect the reading of the next.
            int was = GameOptions.Position(f.World, row.option);
            // Positions itself is included: a row with Positions 2 is read at 0, 1 and 2.
            for (int p = 0; p <= row.option.Positions; p++)
            {
                GameOptions.SetPosition(f.World, row.option, p);
                f.Runner.Step();
                shown.ReadAll(f.World, $"options {row.option.Key} at {p}");
            }
            GameOptions.SetPosition(f.World, row.option, was);
        }
    }

    /// <summary>The controls page's message line through a capture of each kind and a reset, and its conflicts line.</summary>
    private static void WalkTheControlsMessages(LevelFlowWorld f, OptionsScreen options, ShownTexts shown)
    {
        options.ShowPage(OptionsPage.Controls);
        // Slot 0 of the menus' back action is taken for both the keyboard and the pad, which gives
        // the two kinds of capture message.
        foreach (var cell in options.cells.Where(c => c.slot == 0 && c.action == Engine.Platform.MenuActions.BackInMenus))
        {
            options.BeginCapture(cell);
            f.Runner.Step();
            shown.ReadAll(f.World, "capture " + (cell.pad ? "pad" : "key"));
            // Escape ends the capture for the pad cell as well as the key cell, and the line shown
            // afterwards is read separately.
            f.Runner.Press("Escape").Step().Release("Escape").Step();
            shown.ReadAll(f.World, "capture kept");
        }
        // One key on two actions read together: the conflicts line and the capture's warning.
        var jump = options.cells.First(c => c.action == Game.Core.GameControls.Jump && !c.pad && c.slot == 2);
        options.BeginCapture(jump);
        f.Runner.Step();
        // The extra frame after the release lets the new binding and its conflict show before they
        // are read.
        f.Runner.Press("K").Step().Release("K").Step(2);
        shown.ReadAll(f.World, "conflict");
        // Clears the conflict again, so the controls are back at their defaults for the rest of
        // the walk.
        options.ResetControls();
        f.Runner.Step();
        shown.ReadAll(f.World, "reset");
    }

    private static void AssertAllFromTheTable(LevelFlowWorld f, ShownTexts shown)
    {
        // Guards against an empty walk: if ReadAll found hardly any labels, the two lists below
        // would be empty and pass without proving anything.
        Assert.True(shown.Read > 100, $"only {shown.Read} labels were read");
        Assert.True(shown.Foreign.Count == 0, "words not from the table:\n" + string.Join("\n", shown.Foreign));
        Assert.True(shown.Overflowing.Count == 0, "labels wider than their box:\n" + string.Join("\n", shown.Overflowing));
        // The log is searched as well, because a key the language lacks is shown in English and
        // reported only there. The fragment must match the wording that GameStrings logs.
        var missing = f.Log.Lines.Where(l => l.Line.Contains("is missing from", StringComparison.Ordinal)).Select(l => l.Line).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
