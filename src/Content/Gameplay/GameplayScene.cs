using System.Numerics;
using Deepwater.Content.Audio;
using Deepwater.Content.Fish;
using Deepwater.Content.Levels;
using Deepwater.Content.Player;
using Deepwater.Content.Sounds;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Input;
using Deepwater.Game.Level;

namespace Deepwater.Content.Gameplay;

/// <summary>
/// The gameplay scene: the diver, every level of the levels file as an inactive level object, the objective
/// preview, the screens, and the controller that plays the stored level.
/// </summary>
public static class GameplayScene
{
    public const string ControllerName = "GameplayScreen";

    public static void Build(GameContent content)
    {
        var levels = content.Levels;
        var fish = new FishTemplates(content.Fish, content.Sounds, content.Captions);
        var diver = PlayerRig.Build(Vector3.Zero, Quaternion.Identity, content);
        diver.MainCamera.GetComponent<Camera>()!.CullingMask &= ~ObjectivePreview.Mask;

        var levelObjects = new GameObject?[levels.Levels.Count + 1];
        foreach (var definition in levels.Levels) levelObjects[definition.Number] = LevelBuilder.Build(definition, diver, fish, content.Play);

        // The objective dialog registers itself before the controller starts the level, which writes to it.
        var dialog = GameplayScreens.CreateCanvas();
        var preview = ObjectivePreview.Build(dialog, fish);

        var screen = new GameObject(ControllerName);
        var controller = screen.AddComponent<Gameplay_Script_Handler>();
        var timer = screen.AddComponent<TimeScript>();
        // Held from the start, so a cut-scene doesn't eat into the time; the objective's OK starts it.
        timer.Stop = true;
        (timer.TickSnd, timer.TickCaptions) = (content.Sounds.CountdownTick, content.Captions.Countdown);
        controller.totalLevels = levelObjects;
        controller.SoundMangaer = SoundManagerTemplate.Create(content.Sounds);
        controller.GP_sound = Ambience(content.Sounds);
        controller.gp_2 = diver.Hud;
        controller.diver_movementControls = diver.MovementControls;
        controller.diver_weaponControls = diver.WeaponControls;
        var quarry = GameplayScreens.Build(dialog, controller, timer, preview, content.Play, content.Strings.Gameplay,
            keyboardHints: !ControlSettings.TouchControls);

        foreach (var level in levelObjects)
        {
            if (level is null) continue;
            var models = level.GetComponent<LevelModels>()!;
            models.GP = controller;
            (models.KillCaptions, models.WrongKindCaptions) = (content.Captions.Kill, content.Captions.WrongKind);
            level.GetComponent<LevelCountdownDisplay>()!.Timer = timer;
            var hud = level.GetComponent<LevelHud>()!;
            (hud.Label, hud.Icon, hud.Badge) = (quarry.Label, quarry.Icon, quarry.StrictBadge);
        }
    }

    /// <summary>The low hum of the water, which stops when the level fails.</summary>
    private static GameObject Ambience(SoundBank sounds)
    {
        var obj = new GameObject("LevelSound");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = sounds.Ambience;
        // Under the music: the bank makes every clip equally loud.
        source.Volume = 0.3f;
        source.Loop = true;
        source.PlayOnAwake = true;
        return obj;
    }
}
