using System.Globalization;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Trials;

/// <summary>
/// The run's time at the top of the HUD, m:ss then .cc in a label of its own. The texts come from
/// tables made once, so a frame of a running timer allocates nothing.
/// </summary>
public sealed class HudTimer : Script
{
    /// <summary>The table covers this many minutes; a longer run makes its texts as it goes.</summary>
    public const int TableMinutes = 20;

    public Text? textWhole;
    public Text? textHundredths;
    public GameObject? panel;

    private static string[]? s_whole;
    private static string[]? s_hundredths;
    private long _shownCentiseconds = -1;

    public static HudTimer Build(GameObject hud, bool shown)
    {
        Tables();
        var node = UiKit.Node(hud, "Level Timer");
        // Under the top bar, whose middle holds the keys.
        UiKit.Place(node, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(360, 90), new Vector2(0.5f));
        var timer = node.AddComponent<HudTimer>();
        timer.panel = node;
        var back = UiKit.Image(node, "Back", "ui/panel", new Vector2(0.5f), Vector2.Zero, new Vector2(340, 90), sliced: true);
        back.color = new Engine.Rendering.Color(1, 1, 1, 0.8f);
        timer.textWhole = UiKit.Label(node, "Whole", "0:00", 60, new Vector2(0.5f), new Vector2(-82, 0), new Vector2(220, 80), TextAnchor.MiddleRight);
        timer.textHundredths = UiKit.Label(node, "Hundredths", ".00", 44, new Vector2(0.5f), new Vector2(88, -4), new Vector2(120, 80), TextAnchor.MiddleLeft);
        node.SetActive(shown);
        return timer;
    }

    private static void Tables()
    {
        if (s_whole is not null) return;
        var whole = new string[TableMinutes * 60];
        for (int s = 0; s < whole.Length; s++) whole[s] = RunTime.MinutesSeconds(s);
        var hundredths = new string[100];
        for (int c = 0; c < 100; c++) hundredths[c] = "." + c.ToString("00", CultureInfo.InvariantCulture);
        s_hundredths = hundredths;
        s_whole = whole;
    }

    /// <summary>Shows <paramref name="frames"/> as m:ss.cc.</summary>
    public void Show(long frames)
    {
        long cs = RunTime.Centiseconds(Math.Max(0, frames));
        if (cs == _shownCentiseconds) return;
        long seconds = cs / 100;
        if (textWhole is not null && (_shownCentiseconds < 0 || seconds != _shownCentiseconds / 100))
            textWhole.text = seconds < s_whole!.Length ? s_whole[seconds] : RunTime.MinutesSeconds(seconds);
        if (textHundredths is not null) textHundredths.text = s_hundredths![cs % 100];
        _shownCentiseconds = cs;
    }
}
