using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Teams;

public sealed partial class TeamsPopUp
{
    /// <summary>The pages fill the screen between the header and the home bar.</summary>
    internal const float PageTop = 8f;
    internal const float PageBottom = -8.3f;
    internal const float PageMiddle = (PageTop + PageBottom) / 2f;

    /// <summary>How far the pages reach to either side: the chat card's badge sticks out furthest.</summary>
    private const float PageReach = 5.45f;

    /// <summary>
    /// The pages fade in where they stand, as the journeys' page does: a page that grew in moved its tabs and buttons
    /// from under a finger that pressed them as they were drawn, and the release missed them.
    /// </summary>
    private const float OpenSeconds = 0.15f;

    /// <summary>Runs the pages' lists down to the foot that the pages keep above the tab bar.</summary>
    private void LengthenPages(float longer)
    {
        chatPanel.Lengthen(longer);
        searchOrCreatePanel.Lengthen(longer);
    }

    [Template(Containers.PopUps, "TeamsPopUp")]
    private static TeamsPopUp Build(Node root)
    {
        var popUp = root.Add(new TeamsPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.PageSky();
        // On a screen narrower than a phone's the pages shrink up towards the header, whose bar runs off the sides.
        var pages = root.WidthFitted("Pages Fit", PageReach).At(0f, PageTop).Child("Pages", 0f, PageMiddle - PageTop);
        popUp.notActivatedPanel = UITeamsPanelNotActivated.Build(pages.Child("Locked"));
        popUp.noInternetPanel = NoInternetPage.Build(pages.Child("No Internet"));
        popUp.searchOrCreatePanel = UITeamsPanelSearchOrCreate.Build(pages.Child("Search Or Create"));
        popUp.chatPanel = UITeamsPanelChat.Build(pages.Child("Chat"));

        // The pages' lists take a drag from the fade's first frame, as their tabs take a tap: a page is put away by
        // hiding it, never by fading it out, so none is left catching drags unseen.
        foreach (var list in pages.GetAllInChildren<ScrollView>())
            list.TakesDragsWhileFadingIn();

        var header = root.PageHeader("teams.title.code");
        root.Add(new KeepsFoot(PageReach, PageTop - PageBottom, popUp.LengthenPages));

        popUp.anim = root.Clips();
        popUp.stateClipName = popUp.anim.Add(
            "Panel State",
            Poses.Showing(
                [popUp.notActivatedPanel.Node],
                [popUp.noInternetPanel.Node],
                [popUp.searchOrCreatePanel.Node],
                [popUp.chatPanel.Node]
            )
        );
        popUp.defaultAnimation = popUp.anim.Add("Open", Opening(Palette.Purple));
        popUp.masterAnimation = popUp.anim.Add("Open Master", Opening(Palette.Pink));
        return popUp;

        Clip Opening(Tone tone) => Motion.FadeIn(pages, OpenSeconds).Steps<Tone>(each => header.Tone = each, (0, tone));
    }
}
