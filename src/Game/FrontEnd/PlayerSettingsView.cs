using Deepwater.Engine.Scene;
using Deepwater.Game.Platform;

namespace Deepwater.Game.FrontEnd;

/// <summary>
/// A settings dialog's link to the player's settings: each change is put in effect at once, the dialog's
/// controls show the settings whenever it opens and after each change, and what changed is saved when it closes.
/// </summary>
public sealed class PlayerSettingsView : Behaviour
{
    private readonly List<Action<PlayerSettings>> _shows = [];
    private bool _changed;

    /// <summary>The settings in effect now.</summary>
    public PlayerSettings Current => GameServices.Settings.Current;

    /// <summary>Adds a control that shows part of the settings.</summary>
    public void Shows(Action<PlayerSettings> show) => _shows.Add(show);

    public void Change(Func<PlayerSettings, PlayerSettings> change)
    {
        var settings = GameServices.Settings;
        var before = settings.Current;
        settings.Apply(change(before));
        _changed |= settings.Current != before;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    // Saved once, not at every step of a slider.
    protected override void OnDisable()
    {
        if (!_changed) return;
        _changed = false;
        GameServices.Settings.Save();
    }

    private void Refresh()
    {
        var current = GameServices.Settings.Current;
        foreach (var show in _shows) show(current);
    }
}
