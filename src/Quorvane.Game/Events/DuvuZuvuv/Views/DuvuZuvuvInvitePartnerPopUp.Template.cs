/*
 * Lays out the partner screen and wires its controls to the handlers in the class's other half.
 * Build runs before OnOpen and fills every node field here, which is why they are declared
 * non-null. From top to bottom the sheet holds the search field, the well with the list, its
 * spinner and its empty note, and the team button. The handlers later only switch these nodes on
 * and off.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.DuvuZuvuv;

public sealed partial class DuvuZuvuvInvitePartnerPopUp
{
    private const float WindowHeight = 12.32f;
    private const float ListWidth = 8.2f;
    private const float ListHeight = 7.3f;
    /// <summary>
    /// Measured from the sheet's middle: the well ends at 0.05 - 7.3 / 2 = -3.6 and the button's
    /// top is at -4.4 + 1.3 / 2 = -3.75, so a change to either height must keep that gap.
    /// </summary>
    private const float TeamButtonY = -4.4f;
    private const float TeamButtonWidth = 6.4f;
    private const float TeamButtonHeight = 1.3f;

    private RecyclingList scroller = null!;
    private InputField searchInputField = null!;
    private Node enabledTeamInviteButton = null!;
    private Node disabledTeamInviteButton = null!;
    private Node loadingIndicator = null!;
    private Node emptyNote = null!;

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvInvitePartnerPopUp")]
    private static DuvuZuvuvInvitePartnerPopUp Build(Node root)
    {
        var popUp = root.Add<DuvuZuvuvInvitePartnerPopUp>();
        // The sheet reaches the window's foot: the screen has no buttons along it.
        var frame = popUp.Window(
            "duvu_zuvuv.invite.title.code",
            WindowHeight,
            width: PopUpFrame.ListWindowWidth,
            tone: DuvuZuvuvLook.Theme.Tone
        );
        var sheet = frame.Sheet(aboveFooter: false).Node;
        var search = sheet.Child("Search", 0f, 4.45f);
        popUp.searchInputField = search.TextField("duvu_zuvuv.invite.search.code", 6.6f, limit: 20).At(-0.55f, 0f);
        popUp.searchInputField.ValueChanged += popUp.OnSearchInputValueChanged;
        search
            .RoundButton(Icons.Close, popUp.OnClickedSearchCancelButton, Palette.Grey, 0.85f)
            .Named("Clear Search")
            .At(3.6f, 0f);
        var well = sheet.Well(ListWidth, ListHeight).At(0f, 0.05f).Node;
        // The pop-up itself is the list's source, so the list asks it for the count, size and view
        // of its cells.
        popUp.scroller = well.ScrollList(ListWidth, ListHeight - 0.1f, popUp);
        popUp.loadingIndicator = well.Child("Loading");
        popUp.loadingIndicator.Spinner(1.6f);
        popUp.emptyNote = well.Child("Empty");
        popUp.emptyNote.Sprite(DuvuZuvuvLook.Partner, 1.8f).At(0f, 0.9f);
        popUp.emptyNote.Paragraph("duvu_zuvuv.invite.empty.code", 7f, 1.6f).At(0f, -0.9f);
        popUp.emptyNote.SetActive(false);
        // Between the list and the sheet's foot, within the sheet.
        var team = sheet.Child("Team", 0f, TeamButtonY);
        popUp.enabledTeamInviteButton = team.Child("Enabled");
        popUp
            .enabledTeamInviteButton.Button(
                "duvu_zuvuv.invite.team.code",
                popUp.OnInviteTeamClicked,
                Palette.Blue,
                TeamButtonWidth,
                TeamButtonHeight
            )
            .WithIcon(Illustration.Shield)
            .Named("Invite Team");
        popUp.disabledTeamInviteButton = team.Child("Disabled");
        // It shares the live button's place and handler: SetTeamInviteButton shows one of the two,
        // and a press that reaches InviteTeam in this state is answered with the duplicate
        // message.
        var disabled = popUp.disabledTeamInviteButton.Button(
            "duvu_zuvuv.invite.team.code",
            popUp.OnInviteTeamClicked,
            Palette.Grey,
            TeamButtonWidth,
            TeamButtonHeight
        );
        disabled.WithIcon(Illustration.Shield).Named("Team Invite Sent");
        disabled.IsGreyed = true;
        return popUp;
    }
}
