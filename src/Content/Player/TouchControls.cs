using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Touch;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>
/// The touch configuration: a movement stick bottom left, a look pad over the right of the
/// screen and action buttons bound to the input record's handlers, worked by finger or mouse.
/// </summary>
public static class TouchControls
{
    public const string CanvasName = "Touch Controls";

    /// <summary>Builds the controls in two sets the gameplay screen shows and hides: the stick with the look pad, and the buttons.</summary>
    public static (GameObject Movement, GameObject Weapons) Build(PlayerRig player)
    {
        var input = player.Input;
        input.useSystem_Controls = false;
        input.usingJoyStick = true;
        // The mouse works the on-screen controls here, so it must not also fire or turn the view; and the
        // view turns with the look pad alone, not with the keys and the stick bound to the pad's axis names.
        World.Current.Input.MouseForPointerOnly = true;
        World.Current.Input.SetAxisOverride(InputNames.Horizontal, 0f);
        World.Current.Input.SetAxisOverride(InputNames.Vertical, 0f);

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

        var stickBase = Image(movement, "Joystick", new Color(1f, 1f, 1f, 0.18f));
        stickBase.Place(new Vector2(0f, 1f), new Vector2(200f, -200f), new Vector2(240f, 240f), new Vector2(0.5f, 0.5f));
        stickBase.Roundness = 1f;
        var knob = Image(stickBase.GameObject, "Knob", new Color(1f, 1f, 1f, 0.45f));
        knob.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        knob.Roundness = 1f;
        knob.RaycastTarget = false;
        var stick = stickBase.GameObject.AddComponent<OnScreenJoystick>();
        stick.Knob = knob;
        input.joystickValue = stick;

        Hold(weapons, "Fire", new Vector2(-130f, -170f), 150f, input.fireWeapon);
        Tap(weapons, "Aim", new Vector2(-300f, -110f), 100f, input.zoomWeapon);
        Tap(weapons, "Reload", new Vector2(-110f, -360f), 90f, input.reloadGun);
        Tap(weapons, "Charge", new Vector2(-270f, -280f), 90f, input.throwGernade);
        Tap(weapons, "Weapon", new Vector2(-110f, -500f), 90f, input.changeWeapon);
        Hold(weapons, "Up", new Vector2(-440f, -110f), 90f, input.jumpButton_State);
        var down = Button(weapons, "Down", new Vector2(-440f, -230f), 90f);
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

    /// <summary>A round button in the bottom-right area, labelled with its name.</summary>
    private static UiImage Button(GameObject parent, string name, Vector2 position, float size)
    {
        var image = Image(parent, name, new Color(1f, 1f, 1f, 0.22f));
        image.Place(new Vector2(1f, 1f), position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        image.Roundness = 1f;
        var label = PlayerRig.Child(image.GameObject, "Label", Vector3.Zero).AddComponent<UiText>();
        label.Stretch();
        label.Text = name;
        label.FontSize = 22f;
        label.Color = new Color(1f, 1f, 1f, 0.85f);
        return image;
    }

    /// <summary>A button that reports "Down" on press and "Up" on release.</summary>
    private static void Hold(GameObject parent, string name, Vector2 position, float size, Action<string> handler)
    {
        var trigger = Button(parent, name, position, size).GameObject.AddComponent<UiEventTrigger>();
        trigger.PointerDown = () => handler("Down");
        trigger.PointerUp = () => handler("Up");
    }

    private static void Tap(GameObject parent, string name, Vector2 position, float size, Action handler)
    {
        var image = Button(parent, name, position, size);
        var button = image.GameObject.AddComponent<UiButton>();
        button.SizeDelta = image.SizeDelta;
        button.AnchorMin = image.AnchorMin;
        button.AnchorMax = image.AnchorMax;
        button.Pivot = image.Pivot;
        button.AnchoredPosition = image.AnchoredPosition;
        button.AddListener(handler);
    }
}
