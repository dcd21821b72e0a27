using System.Numerics;
using Deepwater.Content.Texts;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Touch;
using Deepwater.Game.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>
/// The touch configuration: a movement stick bottom left, a look pad over the right of the
/// screen and action buttons bound to the input record's handlers, worked by finger or mouse.
/// </summary>
public static class TouchControls
{
    public const string CanvasName = "Touch Controls";

    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    /// <summary>Dark glass with a light rim and white labels, readable over pale sand and dark water alike.</summary>
    private static readonly Color Fill = new(0.02f, 0.09f, 0.14f, 0.55f);
    private static readonly Color Edge = new(0.85f, 0.95f, 1f, 0.7f);

    /// <summary>Builds the controls in two sets the gameplay screen shows and hides: the stick with the look pad, and the buttons.</summary>
    /// <param name="texts">The buttons' labels.</param>
    public static (GameObject Movement, GameObject Weapons) Build(PlayerRig player, DiverTexts texts)
    {
        var input = player.Input;
        input.useSystem_Controls = false;
        input.usingJoyStick = true;
        // The mouse works the on-screen controls here, so it must not also fire or turn the view; and the
        // view turns with the look pad alone, not with the keys and the stick bound to the pad's axis names.
        var world = player.Root.World;
        world.Input.MouseForPointerOnly = true;
        world.Input.SetAxisOverride(InputNames.Horizontal, 0f);
        world.Input.SetAxisOverride(InputNames.Vertical, 0f);

        var rotate = player.Root.AddComponent<RotateCamera>();
        rotate.OriginTransform = player.Head.Transform;
        input.rc = rotate;

        var canvas = PlayerRig.Child(player.Root, CanvasName, Vector3.Zero, KitLayers.Default);
        canvas.AddComponent<Canvas>().SortOrder = 10;
        var movement = PlayerRig.Child(canvas, "Movement", Vector3.Zero);
        var weapons = PlayerRig.Child(canvas, "Weapons", Vector3.Zero);

        var pad = Image(movement, "Look Pad", Color.Clear);
        pad.AnchorMin = new Vector2(0.4f, 0f);
        pad.AnchorMax = Vector2.One;
        pad.Pivot = new Vector2(0.5f, 0.5f);
        pad.SizeDelta = Vector2.Zero;
        pad.GameObject.AddComponent<TouchArea>();

        var stickBase = Image(movement, "Joystick", Fill);
        stickBase.Place(BottomLeft, new Vector2(200f, -200f), new Vector2(240f, 240f), new Vector2(0.5f, 0.5f));
        stickBase.Roundness = 1f;
        (stickBase.OutlineWidth, stickBase.OutlineColor) = (2f, Edge);
        var knob = Image(stickBase.GameObject, "Knob", new Color(0.85f, 0.93f, 0.97f, 0.6f));
        knob.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        knob.Roundness = 1f;
        knob.RaycastTarget = false;
        var stick = stickBase.GameObject.AddComponent<OnScreenJoystick>();
        stick.Knob = knob;
        input.joystickValue = stick;

        // The gun fills the lower right from the middle of the screen: the buttons keep to the right edge above
        // its grip, and swimming up and down sits beside the stick, Up over Down.
        Hold(weapons, "Fire", texts.TouchFire, BottomRight, new Vector2(-100f, -190f), 150f, input.fireWeapon, primary: true);
        Tap(weapons, "Aim", texts.TouchAim, BottomRight, new Vector2(-100f, -355f), 100f, input.zoomWeapon);
        Tap(weapons, "Reload", texts.TouchReload, BottomRight, new Vector2(-235f, -445f), 90f, input.reloadGun);
        Tap(weapons, "Charge", texts.TouchCharge, BottomRight, new Vector2(-100f, -485f), 90f, input.throwGernade);
        Tap(weapons, "Weapon", texts.TouchWeapon, BottomRight, new Vector2(-235f, -575f), 90f, input.changeWeapon);
        Hold(weapons, "Up", texts.TouchUp, BottomLeft, new Vector2(400f, -310f), 90f, input.jumpButton_State);
        var down = Button(weapons, "Down", texts.TouchDown, BottomLeft, new Vector2(400f, -190f), 90f);
        var trigger = down.GameObject.AddComponent<UiEventTrigger>();
        trigger.PointerDown = input.crouch_Button_PointerDown;
        trigger.PointerUp = input.crouch_Button_PointerUp;
        return (movement, weapons);
    }

    private static UiImage Image(GameObject parent, string name, Color color)
    {
        var image = PlayerRig.Child(parent, name, Vector3.Zero).AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A round button at <paramref name="position"/> from a bottom corner, labelled <paramref name="caption"/>; the main one in the warm colour.</summary>
    private static UiImage Button(GameObject parent, string name, string caption, Vector2 corner, Vector2 position, float size, bool primary = false)
    {
        var image = Image(parent, name, primary ? UiStyle.Primary.WithAlpha(0.8f) : Fill);
        image.Place(corner, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        image.Roundness = 1f;
        (image.OutlineWidth, image.OutlineColor) = (2f, Edge);
        var label = PlayerRig.Child(image.GameObject, "Label", Vector3.Zero).AddComponent<UiText>();
        label.Stretch(6f);
        label.Text = caption;
        label.FontSize = primary ? 30f : 24f;
        label.Color = primary ? UiStyle.PrimaryInk : UiStyle.Text;
        if (!primary) label.Shadow = UiStyle.TextShadow;
        return image;
    }

    /// <summary>A button that reports "Down" on press and "Up" on release.</summary>
    private static void Hold(GameObject parent, string name, string caption, Vector2 corner, Vector2 position, float size, Action<string> handler,
        bool primary = false)
    {
        var trigger = Button(parent, name, caption, corner, position, size, primary).GameObject.AddComponent<UiEventTrigger>();
        trigger.PointerDown = () => handler("Down");
        trigger.PointerUp = () => handler("Up");
    }

    private static void Tap(GameObject parent, string name, string caption, Vector2 corner, Vector2 position, float size, Action handler)
    {
        var image = Button(parent, name, caption, corner, position, size);
        var button = image.GameObject.AddComponent<UiButton>();
        button.SizeDelta = image.SizeDelta;
        button.AnchorMin = image.AnchorMin;
        button.AnchorMax = image.AnchorMax;
        button.Pivot = image.Pivot;
        button.AnchoredPosition = image.AnchoredPosition;
        button.AddListener(handler);
    }
}
