/*
 * Builds the friends page in code: a tab bar over two views, the friend list with its empty and
 * failure states, and the add-friends view with own id, search and suggestions. Build creates the
 * hidden page and calls BuildFriendList and BuildAddFriends, which fill the fields and wire the
 * buttons to handlers of the same class. Both must have run before Lengthen, which resizes the two
 * lists and the blocker they create. Positions are relative to the parent node, with y growing
 * upwards.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class UIFriendsContainer
{
    private const float ListWidth = UIFriendsCell.Width;
    private const float FriendListTop = 5.3f;
    private const float ListBottom = -8.3f;
    /// <summary>
    /// Top of the suggestions' header; the list itself starts 0.45 lower, at -2.
    /// </summary>
    private const float SuggestionsTop = -1.55f;

    /// <summary>The empty list's two buttons, one under the other with a gap between their rims.</summary>
    private const float FindFriendsY = -2.6f;

    /// <summary>
    /// Distance between the two buttons' centres: one button's height plus a gap of 0.35.
    /// </summary>
    private const float EmptyButtonStep = Buttons.Height + 0.35f;

    /// <summary>Wide enough for either button's words on one line in every language, within the inset above them.</summary>
    private const float EmptyButtonWidth = 7.4f;

    private TabBar subTabs = null!;
    private Node friendListPage = null!;
    private Node friendListEmpty = null!;
    private LoadFailure friendListFailure = null!;
    private RecyclingList friendList = null!;
    /// <summary>
    /// Exists from construction because BuildFriendList hands it to the list as it is made; the
    /// suggestion scroller needs its list first and is created later.
    /// </summary>
    private readonly UIFriendsContainerFriendListScroller friendListScroller = new();
    private Node addFriendsPage = null!;
    private InputField searchInputField = null!;
    private Node searchCancelButton = null!;
    private TextRenderer userIdText = null!;
    private UIFriendsCell searchResultCell = null!;
    private Node searchLoadingIcon = null!;
    private Node searchHint = null!;
    private RecyclingList suggestionList = null!;
    private UIFriendsContainerSuggestionScroller suggestionScroller = null!;
    private Node suggestionsEmpty = null!;
    private Node ownAvatarHolder = null!;
    private Node suggestionBlocker = null!;
    /// <summary>
    /// The total already applied by Lengthen, so that a repeated call adds only the difference.
    /// </summary>
    private float lengthening;

    /// <summary>The player's own avatar, shown in the add-friends view while there is nobody to suggest.</summary>
    private ProfileAvatarItem? addFriend_avatarItem;

    /// <summary>For the leaderboard pop-up's template: the friends page, hidden until its tab is chosen.</summary>
    public static UIFriendsContainer Build(Node pages)
    {
        var page = pages.Child("Friends").Hidden();
        var container = page.Add<UIFriendsContainer>();
        container.subTabs = page.Tabs(9.6f, container.OnClickedSubTab, "friends.tab.list.code", "friends.tab.add.code")
            .Named("Friends Tabs")
            .Scaled(0.78f)
            .At(0f, 5.95f);
        container.BuildFriendList(page.Child("Friend List"));
        // Starts hidden, so the friend list is the view that shows when the page is first opened.
        container.BuildAddFriends(page.Child("Add Friends").Hidden());
        return container;
    }

    private void BuildFriendList(Node page)
    {
        friendListPage = page;
        // The edges 5.3 and -8.3 give a height of 13.6 around a centre at -1.5; the node sits at
        // the centre, so changing one edge moves both values.
        var height = FriendListTop - ListBottom;
        friendList = page.Child("Friend List", 0f, (FriendListTop + ListBottom) / 2f)
            .ScrollList(ListWidth, height, friendListScroller, spacing: 0.12f);

        friendListEmpty = page.Child("No Friends", 0f, -0.6f);
        friendListEmpty.Showcase(Illustration.Friends, 3.2f, y: 3.1f);
        friendListEmpty.Inset(9f, 2.4f).At(0f, -0.3f).Node.Paragraph("friends.list.empty.code", 8.2f, 1.9f);
        friendListEmpty
            .Button("friends.find.code", AddFriends_OnClickedFindFriendsButton, Palette.Green, EmptyButtonWidth)
            .WithIcon(Icons.Search)
            .Named("Find Friends")
            .At(0f, FindFriendsY);
        friendListEmpty
            .Button("friends.invite.code", AddFriends_OnClickedInviteFriendsButton, Palette.Blue, EmptyButtonWidth)
            .WithIcon(Illustration.Mail)
            .Named("Invite Friends")
            .At(0f, FindFriendsY - EmptyButtonStep);
        // The module is looked up when retry is pressed, not when the page is built, and a missing
        // one makes the press do nothing.
        friendListFailure = LoadFailure.Build(page.Child("Failure", 0f, -0.6f), () => Friends?.RetryNow());
    }

    /// <summary>
    /// Runs the friends and the suggestions down to a foot <paramref name="longer"/> below the one they were built for,
    /// as the page that holds them is stretched to a narrow screen.
    /// </summary>
    public void Lengthen(float longer)
    {
        // The argument is a total, not a step: calls with 2, 3 and 0 change the lists by 2, 1 and
        // -3.
        var change = longer - lengthening;
        lengthening = longer;
        friendList.LengthenDown(change);
        suggestionList.LengthenDown(change);
        var blocker = suggestionBlocker.Get<TapArea>()!;
        blocker.Size += new System.Numerics.Vector2(0f, change);
        // Moving the centre down by half the growth keeps the top edge in place. With a change of
        // 2, a 6.3 high area becomes 8.3 high and shifts down by 1, so its top stays 3.15 above
        // the old centre.
        blocker.Offset -= new System.Numerics.Vector2(0f, change / 2f);
    }

    private void BuildAddFriends(Node page)
    {
        addFriendsPage = page;
        var card = page.Panel(ListWidth, 4.9f, Palette.Purple).At(0f, 2.9f).Node;
        var idLine = card.Child("Own Id", 0f, 1.6f);
        userIdText = idLine.Label("", TextSize.Body, 6.6f).AlignLeft().Named("Own Id").At(-4.6f, 0f);
        idLine
            .Button("friends.copy.code", AddFriends_OnClickedCopyIdButton, Palette.Blue, 2.6f, 0.95f)
            .WithIcon(Icons.Copy)
            .Named("Copy Id")
            .At(3.5f, 0f);

        var search = card.Child("Search Row", 0f, 0.3f);
        // The field spans -4.75 to 0.85 and the search button begins at 2.2, which leaves the
        // clear button its place at 1.4 between them.
        searchInputField = search.TextField("friends.search.placeholder.code", 5.6f).At(-1.95f, 0f);
        searchInputField.ValueChanged += AddFriends_OnInputFieldValueChanged;
        searchCancelButton = search
            .RoundButton(Icons.Close, AddFriends_OnClickedSearchCancelButton, Palette.Grey, 0.75f)
            .Named("Clear Search")
            .At(1.4f, 0f)
            .Node;
        search
            .Button("friends.search.code", AddFriends_OnClickedSearchButton, Palette.Green, 2.6f, 0.95f)
            .WithIcon(Icons.Search)
            .Named("Search")
            .At(3.5f, 0f);

        var result = card.Child("Result", 0f, -1.25f);
        searchLoadingIcon = result.Child("Loading");
        searchLoadingIcon.Spinner(1f);
        // Spinner, result row and hint share one spot on the card. Only the hint starts active,
        // and whoever shows one of them has to hide the others.
        searchLoadingIcon.SetActive(false);
        searchResultCell = UIFriendsCell.BuildSearchRow(result.Child("Search Result"));
        // Shrinks the row to fit the card, whose width equals that of a full-size row.
        searchResultCell.SetDefaultScale(0.92f);
        searchResultCell.Node.SetActive(false);
        searchHint = result.Label("friends.search.hint.code", TextSize.Small, 8.6f).Styled(TextStyles.Light).Node;

        page.Button("friends.invite.code", AddFriends_OnClickedInviteFriendsButton, Palette.Blue, 6.2f, 1.1f)
            .WithIcon(Illustration.Mail)
            .Named("Invite Friends")
            .At(0f, -0.55f);

        var suggestions = page.Child("Suggestions");
        suggestions
            .Label("friends.suggestions.header.code", TextSize.Body, ListWidth - 1f)
            .Styled(TextStyles.Gilded)
            .AlignLeft()
            .At(-ListWidth / 2f + 0.5f, SuggestionsTop - 0.05f);
        // Runs from -2 to -8.3, so the height is 6.3 and the centre -5.15; the blocker below
        // reuses the height to cover the same area.
        var height = SuggestionsTop - 0.45f - ListBottom;
        var listNode = suggestions.Child("List", 0f, (SuggestionsTop - 0.45f + ListBottom) / 2f);
        suggestionList = listNode.ScrollList(ListWidth, height, spacing: 0.12f);
        // Hidden until needed: while active, its tap area lies across the whole list. The scroller
        // receives it along with the list.
        var blocker = suggestionBlocker = listNode.Child("Scroll Block").Hidden();
        blocker.Tappable(ListWidth, height);
        suggestionScroller = new UIFriendsContainerSuggestionScroller(suggestionList, blocker);
        // Set afterwards because the scroller takes the finished list in its constructor, so
        // neither can be passed to the other up front.
        suggestionList.Source = suggestionScroller;

        suggestionsEmpty = suggestions.Child("No Suggestions", 0f, -4.6f).Hidden();
        // An empty holder, scaled by 1.6, for the avatar item kept in addFriend_avatarItem;
        // nothing is borrowed while the page is being built.
        ownAvatarHolder = suggestionsEmpty.Child("Own Avatar", 0f, 1f).Scaled(1.6f);
        suggestionsEmpty.Paragraph("friends.suggestions.empty.code", 8.4f, 1.4f).At(0f, -1.2f);
    }
}
