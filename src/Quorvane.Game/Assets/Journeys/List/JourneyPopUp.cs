/*
 * Assembles the journeys page and steers its scroller through opening, focusing and closing. Build
 * makes the page, header and two opening clips once, and OnOpen then picks the clip and the
 * starting cell by whether the player is a master. Each opening takes a fresh wait context, which
 * the rows use while they fetch an intro's package and which OnClose cancels.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>The home screen's first tab: every journey, with the hall of fame on top and the first at the bottom.</summary>
public sealed class JourneyPopUp : PopUp
{
    private const float ListTop = Surfaces.PageHeaderY - Surfaces.PageHeaderHeight / 2f + 0.2f;
    private const float ListBottom = -8.5f;

    private ClipPlayer anim = null!;
    private string defaultAnimation = "";
    private string masterAnimation = "";
    private JourneyScroller journeyScroller = null!;

    /// <summary>Cancelled when the window closes, and with it the wait for an intro's package.</summary>
    public int ContextIndex { get; private set; } = Yield.Unlinked;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        ContextIndex = Yield.AddContext();
        // Has to precede the jumps below: it gives the list its source and its wide or narrow
        // shape, from which a cell's position is worked out.
        journeyScroller.Initialize(this);

        var isMaster = PlayerData.Instance.IsMaster;
        anim.Restart(isMaster ? masterAnimation : defaultAnimation);
        if (isMaster)
            journeyScroller.JumpToIndex(JourneyScroller.HallOfFameCell);
        else
            FocusToJourney(JourneyManager.StoredJourneyIndex);
    }

    public override void OnClose()
    {
        base.OnClose();
        Yield.CancelAndDeleteContext(ContextIndex);
    }

    /// <summary>
    /// Cells run from the top and journeys from the bottom, with the hall of fame in cell 0. Of 20
    /// journeys, index 19 is in cell 1, index 4 in cell 16 and index 0 in cell 20.
    /// </summary>
    public void FocusToJourney(int journeyIndex) =>
        journeyScroller.JumpToIndex(JourneyManager.Instance.JourneyCount - journeyIndex);

    /// <param name="index">A cell of the list, counted from the top.</param>
    public Sequence ScrollToJourney(int index, float duration, float startDelay, Ease ease) =>
        journeyScroller.ScrollToIndex(index, duration, startDelay, ease);

    [Template(Containers.PopUps, nameof(JourneyPopUp))]
    private static JourneyPopUp Build(Node root)
    {
        var popUp = root.Add(new JourneyPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.PageSky();

        // The page's origin lies midway between the two edges, so a list of their full distance in
        // height reaches exactly from one to the other.
        var page = root.Child("Page", 0f, (ListTop + ListBottom) / 2f);
        popUp.journeyScroller = JourneyScroller.Build(page, ListTop - ListBottom);

        var header = root.PageHeader("home.tab.journeys.code");

        popUp.anim = root.Clips();
        popUp.defaultAnimation = popUp.anim.Add("Default", Opening(Palette.Purple));
        popUp.masterAnimation = popUp.anim.Add("Master", Opening(Palette.Pink));
        return popUp;

        // The header's tone is set by a step at time 0 of the clip, so playing a clip both fades
        // the page in and colours the header.
        Clip Opening(Tone tone) => Motion.FadeIn(page, 0.15f).Steps<Tone>(each => header.Tone = each, (0, tone));
    }
}
