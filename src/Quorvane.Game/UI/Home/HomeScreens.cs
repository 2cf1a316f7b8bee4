using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// The pop-ups of other features that the home screen leads to, by template name. A tab or a button whose screen the
/// game does not have is locked or hidden.
/// </summary>
public static class HomeScreens
{
    public const string PreLevel = nameof(PreLevelPopUp);
    public const string RefillLives = nameof(RefillLifeHomePopUp);
    public const string LifeInbox = "TeamsLifeInboxPopUp";
    public const string Settings = "SettingsPopUp";
    public const string Profile = "ProfilePopUp";
    public const string Journeys = nameof(JourneyPopUp);
    public const string Teams = "TeamsPopUp";
    public const string UpdateGame = "UpdateGamePopUp";
    public const string ComingSoon = "UpdateComingSoonPopUp";
    public const string NoInternet = "NoInternetPopUp";
    public const string ForceUpdate = "ForceUpdateGamePopUp";
    public const string Banned = "BannedPopUp";
    public const string Deleted = "DeletedPopUp";
    public const string JourneyUnlocked = "JourneyUnlockedPopUp";
    public const string BoosterUnlocked = nameof(IGBRewardPopUp);
    public const string GemTutorial = "GemCoinConversionTutorialPopUp";

    public static bool Exists(string name) => Catalog.FindTemplate(Containers.PopUps, name) is not null;

    public static PopUp? Open(string name, bool openOnTop = false, int customData = PopUp.NoCustomData) =>
        Exists(name) ? PopUpManager.Instance.OpenPopUp<PopUp>(name, openOnTop, customData) : null;
}
