using Deepwater.Content.Audio;
using Deepwater.Content.FrontEnd;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.FrontEnd;

namespace Deepwater.Content.Scenes;

/// <summary>
/// The menu scene: the run's sound manager when it has none yet, the menu's controller and its screens, the
/// privacy prompt above them, and the reminder that is pushed back each time the menu opens.
/// </summary>
public static class MainMenuScene
{
    public const string ControllerName = "MenuController";

    public static void Build(GameContent content)
    {
        new GameObject("Menu Camera").AddComponent<Camera>();
        // A copy made while one already runs removes itself, so the music of the level before plays on until the menu's starts.
        SoundManagerTemplate.Create(content.Sounds).Instantiate();

        var menu = new GameObject(ControllerName).AddComponent<Menus_Script_Handler>();
        menu.enableHints_loadingScreen = true;
        var texts = content.FrontEnd;
        var privacyReview = PrivacyScreens.Build(texts, content.Consent, content.Strings.Consent);
        MenuScreens.Build(menu, content.Levels, content.Strings, content.InputMap, privacyReview);

        var reminder = new GameObject("Reminder").AddComponent<DailyNotification>();
        reminder.Hours = texts.ReminderHours;
        reminder.MessageText = texts.ReminderMessage;
    }
}
