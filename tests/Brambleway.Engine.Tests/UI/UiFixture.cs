/*
 * Gives UI tests a headless world, builders for canvases and elements, and input helpers. Builders
 * create objects in the fixture's world, and Element does the placing that Button relies on. Input
 * helpers write pointer, key or gamepad state and then step the runner, so the frame has been
 * processed when they return. Tests that need several inputs in one frame set them on the world's
 * Input directly and step once.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Tests.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

/// <summary>
/// A world with a 1920 x 1080 window (canvas scale 1) and helpers to build UI by canvas-space centres.
/// Screen points are canvas points with y flipped: (x, 1080 - y).
/// </summary>
internal sealed class UiFixture
{
    public readonly HeadlessRunner runner;
    public World world => runner.World;

    public UiFixture(float width = 1920, float height = 1080)
    {
        runner = TestWorld.Create();
        runner.World.ScreenSize = new Vector2(width, height);
    }

    public Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(world, name, ui: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>A child placed by its centre in its parent's space measured from the parent's bottom-left corner.</summary>
    public GameObject Element(Component parent, string name, float x, float y, float w = 100, float h = 100)
    {
        var go = new GameObject(world, name, ui: true);
        go.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)go.transform;
        // With both anchors on the parent's bottom-left corner, the position is measured from that
        // corner and sizeDelta is the full size.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return go;
    }

    public Button Button(Component parent, string name, float x, float y, float w = 100, float h = 100)
    {
        var go = Element(parent, name, x, y, w, h);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// The group is stretched instead of being given a centre and size as in Element, so it follows
    /// its parent.
    /// </summary>
    public CanvasGroup Group(Component parent, string name, bool shown = true)
    {
        var go = new GameObject(world, name, ui: true);
        go.transform.SetParent(parent.transform, false);
        ((RectTransform)go.transform).Stretch();
        var group = go.AddComponent<CanvasGroup>();
        group.SetShown(shown);
        return group;
    }

    /// <summary>
    /// Canvas point (200, 200) becomes screen point (200, 880). The flip uses the constant 1080,
    /// which is the default window height.
    /// </summary>
    public static Vector2 Screen(float x, float y) => new(x, 1080 - y);

    /// <summary>
    /// The pointer stays down after the frame, until Up is called with the same id.
    /// </summary>
    public void Down(int pointer, float x, float y)
    {
        world.Input.SetPointer(pointer, Screen(x, y), true);
        runner.Step();
    }

    /// <summary>
    /// The point may differ from the one given to Down, which is how a test lifts a finger
    /// somewhere else.
    /// </summary>
    public void Up(int pointer, float x, float y)
    {
        world.Input.SetPointer(pointer, Screen(x, y), false);
        runner.Step();
    }

    /// <summary>
    /// Uses pointer 0 and takes two frames, so the press and the release are seen separately.
    /// </summary>
    public void Tap(float x, float y)
    {
        Down(0, x, y);
        Up(0, x, y);
    }

    public void Tap(Key key)
    {
        runner.Press(key).Step();
        runner.Release(key).Step();
    }

    /// <summary>
    /// The button is held for exactly one frame and let go in the next, so the world sees both
    /// changes.
    /// </summary>
    public void Tap(GamepadButton button)
    {
        world.Input.SetButton(button, true);
        runner.Step();
        world.Input.SetButton(button, false);
        runner.Step();
    }
}
