using Quorvane.Engine;

namespace Quorvane.Events;

/// <summary>
/// The two screens that teach an event: the tutorial that lies over its window at the first opening and points at
/// the info button, and the three pages of that info. An event lists them from its folder with one call, under the
/// names of its own two classes.
/// </summary>
public static class EventGuideScreens
{
    /// <param name="tutorialText">The tutorial's text key.</param>
    /// <param name="pages">The info's three pages, in order.</param>
    public static IEnumerable<Template> Of<TTutorial, TInfo>(
        string container,
        EventTheme theme,
        string tutorialText,
        (InfoPage First, InfoPage Second, InfoPage Third) pages
    )
        where TTutorial : EventIntroTutorialPopUp, new()
        where TInfo : EventInfoPopUp, new() =>
        [
            new(
                typeof(TTutorial).Name,
                root => EventIntroTutorialPopUp.Build<TTutorial>(root, theme, tutorialText),
                container
            ),
            new(
                typeof(TInfo).Name,
                root => EventInfoPopUp.Build<TInfo>(root, theme, pages.First, pages.Second, pages.Third),
                container
            ),
        ];
}
