using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The settings with the list of languages open over them, as their Language button opens it: the list opens on the
/// player's own language, which in a language late in the list scrolls it.
/// </summary>
internal static class SettingsHosts
{
    public static IEnumerable<ScreenLayout> Screens() =>
        [new("Settings with the languages' list open", (holder, _) => OpenLanguages(holder))];

    private static void OpenLanguages(Node holder)
    {
        var settings = Catalog
            .FindTemplate(Containers.PopUps, HomeScreens.Settings)!
            .Instantiate<SettingsPopUp>(holder);
        settings.OnOpen(PopUp.NoCustomData);
        settings.Node.GetInChildren<LanguageSelectionPopUp>(includeInactive: true)!.Open();
    }
}
