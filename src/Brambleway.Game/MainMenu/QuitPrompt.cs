/*
 * Builds a confirmation dialog once, hidden, and reuses it: Build makes the nodes and wires the
 * buttons to Hide and Quit, then Show and Hide switch the same canvas group and keep isShow in
 * step with it.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Ui;

namespace Brambleway.Game.MainMenu;

/// <summary>"Quit Brambleway?" over the main menu: Quit closes the game, Stay (or Escape) goes back to the menu.</summary>
public sealed class QuitPrompt : Script
{
    public CanvasGroup? group;
    public Selectable? stay;
    public bool isShow;

    public static QuitPrompt Build(GameObject root)
    {
        var layer = UiKit.Node(root, "Quit Prompt");
        UiKit.Fill(layer);
        // Added before the buttons, since their callbacks are bound to this instance.
        var prompt = layer.AddComponent<QuitPrompt>();
        prompt.group = layer.AddComponent<CanvasGroup>();
        UiKit.Veil(layer, UiKit.Dim);
        UiKit.Panel(layer, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 480));
        UiKit.Words(layer, "Title", "quit.title", 72, new Vector2(0.5f), new Vector2(0, 110), new Vector2(820, 110));
        var stay = UiKit.Button(layer, "Stay", "ui/icon_play", "quit.stay", new Vector2(0.5f), new Vector2(-200, -90), new Vector2(340, 130), prompt.Hide);
        UiKit.Button(layer, "Quit", "ui/icon_close", "quit.quit", new Vector2(0.5f), new Vector2(200, -90), new Vector2(340, 130), prompt.Quit);
        prompt.stay = stay;
        UiKit.Screen(layer, stay, prompt.Hide);
        // Starts hidden; isShow is false by default, so flag and group agree from the start.
        UiKit.Show(prompt.group, false);
        return prompt;
    }

    public void Show()
    {
        isShow = true;
        UiKit.Show(group, true);
        // Selected on each opening, so the choice starts on Stay rather than Quit.
        stay?.Select();
    }

    public void Hide()
    {
        isShow = false;
        UiKit.Show(group, false);
    }

    public void Quit() => world.RequestQuit();
}
