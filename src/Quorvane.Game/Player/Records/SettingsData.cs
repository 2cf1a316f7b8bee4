namespace Quorvane.Player;

/// <summary>The switches of the settings screen.</summary>
public sealed class SettingsData
{
    public bool MusicOn;
    public bool SoundOn;
    public bool VibrationOn;
    public bool HintOn;
    public bool NotificationDisabled;
    public bool RedirectToHubEnabled;
}
