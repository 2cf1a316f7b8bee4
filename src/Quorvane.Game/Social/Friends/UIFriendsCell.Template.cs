using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

public sealed partial class UIFriendsCell
{
    public const float Width = ProfileBackgroundItem.RowWidth;
    public const float Height = ProfileBackgroundItem.RowHeight;

    private const float RankX = -4.4f;
    private const float RightX = 3.75f;
    private const float ButtonHeight = 0.85f;

    /// <summary>
    /// A suggestion's reason and its add button stand right of its thin banner, which ends short of them: the reason
    /// right-aligned over the buttons, the add button as wide as the other rows' actions.
    /// </summary>
    private const float DescriptionWidth = 3.4f;

    private const float ActionButtonWidth = 2.4f;

    /// <summary>
    /// A search result stands alone, with no rank to line up with: its avatar and banner move into the rank's place, and
    /// its add and sent buttons grow into the room they leave, so a long word ("Hinzufügen") keeps its size.
    /// </summary>
    private const float SearchSeatShift = -0.8f;

    private LeaderboardRowVisual profile = null!;
    private SpriteButton button = null!;
    private TextRenderer? rankText;
    private TextRenderer scoreText = null!;
    private TextRenderer hofScoreText = null!;
    private Node arenaScoreArea = null!;
    private TextRenderer descriptionText = null!;
    private ClipPlayer anim = null!;
    private string stateClipName = "";

    /// <summary>A friend's row in the ranked list: their rank and their level.</summary>
    internal static UIFriendsCell BuildFriendRow(Node root) => Build(root, isPlayer: false, hasRank: true);

    /// <summary>The player's own row among the friends, washed green.</summary>
    internal static UIFriendsCell BuildOwnRow(Node root) => Build(root, isPlayer: true, hasRank: true);

    /// <summary>A row without a rank: an invitation, a suggestion, a search result, a friend to send a card to.</summary>
    internal static UIFriendsCell BuildActionRow(Node root) => Build(root, isPlayer: false, hasRank: false);

    /// <summary>The one row of a search's result, shown alone under the search field.</summary>
    internal static UIFriendsCell BuildSearchRow(Node root) =>
        Build(root, isPlayer: false, hasRank: false, seatShift: SearchSeatShift);

    /// <param name="seatShift">Moves the avatar and banner left, where the search's own buttons take the room.</param>
    private static UIFriendsCell Build(Node root, bool isPlayer, bool hasRank, float seatShift = 0f)
    {
        var cell = root.Add<UIFriendsCell>();
        cell.button = cell.visual.Pressable(Width, Height - 0.1f, cell.OnClicked).Named("Row");
        cell.button.ScaleAmount = 0.98f;
        var face = cell.button.ScaleContent;
        cell.profile = LeaderboardRowVisual.Build(face, isPlayer, seatShift);
        if (hasRank)
        {
            var plate = face.Child("Rank", RankX, 0.05f).Pill(1.15f, 0.85f, isPlayer ? Palette.Green : Palette.Purple);
            cell.rankText = plate.Node.Label("", TextSize.Body, 0.9f);
        }

        var figures = face.Child("Figures", RightX, 0f);
        figures.Label("leaderboard.level.label.code", TextSize.Tiny, 1.8f).Styled(TextStyles.Ink).At(0.3f, 0.42f);
        cell.scoreText = figures
            .Label("", TextSize.Heading, 1.8f)
            .Styled(TextStyles.Ink)
            .Named("Level")
            .At(0.3f, -0.12f);
        var arena = figures.Amount(Illustration.Trophy, size: 0.95f).Named("Arena Score").At(-1.55f, 0.1f);
        (cell.arenaScoreArea, cell.hofScoreText) = (arena.Node, arena.Label);

        var actions = face.Child("Actions", RightX - 0.35f, -0.12f);
        cell.descriptionText = actions
            .Label("", TextSize.Tiny, DescriptionWidth)
            .Styled(TextStyles.Ink)
            .AlignRight()
            .Named("Description")
            .At(1.6f, 0.5f);
        var invite = actions.Child("Invite");
        invite
            .Button("friends.accept.code", cell.OnClickedAcceptButton, Palette.Green, 1.9f, ButtonHeight)
            .Named("Accept")
            .At(-0.35f, -0.15f);
        invite.RoundButton(Icons.Close, cell.OnClickedRejectButton, Palette.Red, 0.8f).Named("Reject").At(1.2f, -0.15f);
        var suggestion = actions.Child("Suggestion");
        suggestion
            .Button(
                "friends.add.code",
                () => cell.OnClickedAddFriendButton(true),
                Palette.Green,
                ActionButtonWidth,
                ButtonHeight
            )
            .WithIcon(Icons.Plus)
            .Named("Add")
            .At(-0.6f, -0.15f);
        suggestion
            .RoundButton(Icons.Close, cell.OnClickedDiscardButton, Palette.Grey, 0.8f)
            .Named("Discard")
            .At(1.2f, -0.15f);
        // The search's buttons keep their right end and grow left by what the seat gave up.
        var searchButtonWidth = ActionButtonWidth - seatShift;
        var searchButtonX = 0.3f + seatShift / 2f;
        var search = actions.Child("Search Add");
        search
            .Button(
                "friends.add.code",
                () => cell.OnClickedAddFriendButton(true),
                Palette.Green,
                searchButtonWidth,
                ButtonHeight
            )
            .WithIcon(Icons.Plus)
            .Named("Add")
            .At(searchButtonX, 0f);
        var pending = actions.Child("Pending");
        var sent = pending.Button(
            "friends.request_pending.code",
            () => cell.OnClickedAddFriendButton(false),
            Palette.Grey,
            searchButtonWidth,
            ButtonHeight
        );
        sent.Named("Add Disabled").At(searchButtonX, 0f);
        var send = actions.Child("Send");
        send.Button(
                "friends.send_card.code",
                cell.OnClickedSendCardButton,
                Palette.Blue,
                ActionButtonWidth,
                ButtonHeight
            )
            .Named("Send Card")
            .At(0.3f, 0f);

        // A friend's row shows its figures; a row of any other kind shows the buttons of its pose instead.
        foreach (var group in (Node[])[invite, suggestion, search, pending, send])
            group.SetActive(false);
        cell.anim = root.Clips();
        cell.stateClipName = cell.anim.Add(
            "State",
            new Clip()
                .Active(invite, (0f, true), (0.1f, false))
                .Active(suggestion, (0f, false), (0.1f, true), (0.3f, false))
                .Active(search, (0f, false), (0.3f, true), (0.5f, false))
                .Active(pending, (0f, false), (0.5f, true), (0.7f, false))
                .Active(send, (0f, false), (0.7f, true), (0.9f, false))
                .Active(figures, (0f, false), (0.9f, true))
                .Active(cell.descriptionText.Node, (0f, false), (0.1f, true), (0.3f, false))
                .Lasting(1f)
        );
        return cell;
    }
}
