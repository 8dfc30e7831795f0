using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Screens;

/// <summary>
/// The control panel ("DisplayControl"): a direction cross at the bottom left, the two attack
/// buttons at the bottom right with their radial cool-down covers. Every button answers its own
/// press and release, so several fingers (or the mouse and a finger) work at once. A canvas must
/// be a root object and prefab roots are not UI objects, so the panel is built by <see cref="Create"/>.
/// </summary>
public static class DisplayControlPrefabs
{
    public const string Name = "DisplayControl";
    public const string SpriteBullet = "ui/ctrl_attack_range";
    public const string SpritePick = "ui/ctrl_pick";

    private const float Direction = 170f, Attack = 210f;

    /// <summary>Builds the panel as a root canvas; it wakes (and hides itself) before this returns.</summary>
    public static DisplayControl Create(World world)
    {
        world.BeginConstruction();
        try
        {
            var root = new GameObject(world, Name, ui: true);
            return BuildPanel(root);
        }
        finally
        {
            world.EndConstruction();
        }
    }

    private static DisplayControl BuildPanel(GameObject canvasObject)
    {
        var world = canvasObject.world;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var group = canvasObject.AddComponent<CanvasGroup>();
        var panel = canvasObject.AddComponent<DisplayControl>();
        panel.canvasGroup = group;
        panel.spriteButtonBulletRangeAttack = SpriteBullet;
        panel.spriteButtonPickBulletRangeAttack = SpritePick;

        var fade = new GameObject(world, "Buttons", ui: true);
        fade.transform.SetParent(canvasObject.transform, false);
        ((RectTransform)fade.transform).Stretch();
        panel.groupFade = fade.AddComponent<CanvasGroup>();
        panel.groupFade.alpha = panel.alphaKeyboard;
        panel.groupFade.blocksRaycasts = panel.groupFade.interactable = false;

        // The cross's centre sits 270 units in from the bottom-left corner.
        var pad = new Vector2(270, 270);
        panel.spriteButtonLeft = Button(fade, "ButtonLeft", "ui/ctrl_left", Vector2.Zero, pad + new Vector2(-Direction, 0), Direction,
            panel.EventButtonLeftDown, panel.EventButtonLeftUp);
        panel.spriteButtonRight = Button(fade, "ButtonRight", "ui/ctrl_right", Vector2.Zero, pad + new Vector2(Direction, 0), Direction,
            panel.EventButtonRightDown, panel.EventButtonRightUp);
        panel.spriteButtonUp = Button(fade, "ButtonUp", "ui/ctrl_up", Vector2.Zero, pad + new Vector2(0, Direction), Direction,
            panel.EventButtonUpDown, panel.EventButtonUpUp);
        panel.spriteButtonDown = Button(fade, "ButtonDown", "ui/ctrl_down", Vector2.Zero, pad + new Vector2(0, -Direction), Direction,
            panel.EventButtonDownDown, panel.EventButtonDownUp);

        var right = new Vector2(1, 0);
        panel.spriteButtonNear = Button(fade, "ButtonAttackNear", "ui/ctrl_attack_near", right, new Vector2(-460, 200), Attack,
            panel.EventButtonAttackNear, null);
        panel.imageEffectButtonNear = Cover(panel.spriteButtonNear.gameObject);
        panel.spriteButtonRange = Button(fade, "ButtonAttackRange", SpriteBullet, right, new Vector2(-210, 330), Attack,
            panel.EventButtonAtackRange, null);
        panel.imageEffectButtonRange = Cover(panel.spriteButtonRange.gameObject);
        return panel;
    }

    private static Image Button(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Action down, Action? up)
    {
        var go = new GameObject(parent.world, name, ui: true);
        go.transform.SetParent(parent.transform, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        var trigger = go.AddComponent<EventTrigger>();
        trigger.onPointerDown.AddListener(_ => down());
        if (up is not null) trigger.onPointerUp.AddListener(_ => up());
        return image;
    }

    /// <summary>The radial cover over an attack button: full when unavailable, draining during a cool-down.</summary>
    private static Image Cover(GameObject button)
    {
        var go = new GameObject(button.world, "Cooldown", ui: true);
        go.transform.SetParent(button.transform, false);
        ((RectTransform)go.transform).Stretch();
        var cover = go.AddComponent<Image>();
        cover.sprite = "ui/ctrl_cooldown";
        cover.type = ImageType.Filled;
        cover.fillMethod = ImageFillMethod.Radial360;
        cover.fillOrigin = 2;
        cover.fillClockwise = false;
        cover.fillAmount = 0;
        cover.raycastTarget = false;
        return cover;
    }
}
