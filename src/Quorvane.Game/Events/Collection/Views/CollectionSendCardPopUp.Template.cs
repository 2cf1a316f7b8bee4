/*
 * Lays out the card-sending screen and fills the fields that the screen's logic works with. Build
 * stacks tabs, a search row and a list well on one sheet, with the spinner and the empty note in
 * the same well as the list. Two clips serve as switches between poses: SetActiveTab and
 * ActivateTeamTab set their normalized time to 0 or 1 to choose which nodes are active.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

public sealed partial class CollectionSendCardPopUp
{
    private const float ListWidth = 8.2f;
    /// <summary>
    /// Also the height that Reload passes to ClipToList, so the clipping window follows a change
    /// made here.
    /// </summary>
    private const float ListHeight = 8.4f;

    /// <summary>The search field between the mark of whom it searches and its clear button, all within the sheet.</summary>
    private const float SearchFieldWidth = 5.8f;

    /// <summary>
    /// With the field centred, its half width is 2.9, so the centres of the mark and the clear
    /// button lie 0.55 beyond its ends.
    /// </summary>
    private const float SearchSideX = 3.45f;

    /// <summary>Both tabs list their players in the friend list's own row.</summary>
    private static readonly Func<Node, UIFriendsCell> friends_cellPrefab = UIFriendsCell.BuildActionRow;

    private RecyclingList scroller = null!;
    private InputField searchInputField = null!;
    private SpriteButton cancelSearchButton = null!;
    private TabBar tabs = null!;
    private ClipPlayer anim = null!;
    private ClipMaterialModifier materialModifier = null!;
    private string tabClipName = "";
    private string team_StatusClipName = "";
    private Node team_loadingUI = null!;

    [Template(CollectionLook.Container, nameof(CollectionSendCardPopUp))]
    private static CollectionSendCardPopUp Build(Node root)
    {
        var popUp = root.Add<CollectionSendCardPopUp>();
        var frame = popUp.Window(
            "collection.send.title.code",
            15f,
            width: PopUpFrame.ListWindowWidth,
            tone: CollectionLook.Theme.Tone
        );
        var sheet = frame.Sheet(aboveFooter: false).Node;
        // The order must follow the Tab enum: bar index 0 is FRIENDS (1) and index 1 is TEAM (2),
        // as the click handler adds one and SetActiveTab takes it off.
        popUp.tabs = sheet
            .Tabs(7.4f, popUp.OnClickedTabButton, "collection.send.tab.friends.code", "collection.send.tab.team.code")
            .At(0f, 5.35f);
        popUp.tabs.Tabs[0].Named("Friends Tab");
        popUp.tabs.Tabs[1].Named("Team Tab");
        var search = sheet.Child("Search", 0f, 4f);
        // Both marks share one spot; the Tab clip keeps one of them active.
        var friendsMark = search.Sprite(Illustration.Friends, 0.8f).Named("Friends Mark").At(-SearchSideX, 0f);
        var teamMark = search.Sprite(Illustration.Shield, 0.8f).Named("Team Mark").At(-SearchSideX, 0f);
        popUp.searchInputField = search.TextField(
            "collection.send.friend.placeholder.code",
            SearchFieldWidth,
            limit: 20
        );
        // Runs for typed changes; the code's own clearing uses SetTextWithoutNotify and so doesn't
        // come through here.
        popUp.searchInputField.ValueChanged += popUp.OnSearchInputValueChanged;
        popUp.cancelSearchButton = search
            .RoundButton(Icons.Close, popUp.OnClickedSearchCancelButton, Palette.Grey, 0.85f)
            .Named("Clear Search")
            .At(SearchSideX, 0f);
        var well = sheet.Well(ListWidth, ListHeight).At(0f, -0.95f).Node;
        // The rows have a node of their own so that the status clip can hide them while the
        // spinner or the empty note stays visible in the well.
        var list = well.Child("Rows");
        popUp.materialModifier = well.Add(new ClipMaterialModifier { SetOnEnable = false });
        popUp.scroller = list.ScrollList(ListWidth, ListHeight - 0.1f, popUp);
        popUp.team_loadingUI = well.Child("Loading").Hidden();
        popUp.team_loadingUI.Spinner(1.6f);
        var empty = well.Child("Empty").Hidden();
        empty.Sprite(Illustration.Shield, 1.8f).At(0f, 0.9f);
        empty.Paragraph("collection.send.empty.code", 7f, 1.6f).At(0f, -0.9f);

        popUp.anim = root.Clips();
        // The team's status shows its empty note or its list; the friends' tab always shows its list.
        popUp.team_StatusClipName = popUp.anim.Add(
            "Team Status",
            new Clip().Active(empty, (0f, true), (0.5f, false)).Active(list, (0f, false), (0.5f, true)).Lasting(1f)
        );
        // The switch lies at 0.5, so time 0 shows the friends' mark and time 1 the team's, both
        // well clear of the change.
        popUp.tabClipName = popUp.anim.Add(
            "Tab",
            new Clip()
                .Active(friendsMark.Node, (0f, true), (0.5f, false))
                .Active(teamMark.Node, (0f, false), (0.5f, true))
                .Lasting(1f)
        );
        return popUp;
    }
}
