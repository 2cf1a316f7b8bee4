using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Social.ProfileBannerItem;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// A ticket event's standings: the first-ranked player stands on the podium above the list, the list holds the others,
/// and its last cell asks the player to invite a friend.
/// </summary>
public abstract class TicketEventLeaderboardScroller : DefaultLeaderboardScroller
{
    private const int LookAheadRows = 2;
    private const float InviteRowHeight = 1.9f;

    private TicketEventLeaderboardPodium? podium;
    private Template<TicketEventInviteFriendRow> inviteFriendRow = null!;

    public override void Initialize(
        ServerBasedGameEvent gameEvent,
        PopUp popUp,
        List<LeaderboardRowData> leaderboard,
        bool cacheLeaderboard,
        bool animate
    )
    {
        DataStartIndex = TicketEventLeaderboardPodium.Places;
        base.Initialize(gameEvent, popUp, leaderboard, cacheLeaderboard, animate);
        scroller.LookAheadAfter = LookAheadRows;
        podium?.Initialize(gameEvent, leaderboardData);
    }

    /// <summary>A changed profile can change how the first row looks.</summary>
    protected override void OnProfileChanged(EventTypes.PROFILE_CHANGED change)
    {
        base.OnProfileChanged(change);
        if (eventManager is { } em)
            podium?.Initialize(em, leaderboardData);
    }

    /// <summary>One cell more than the rows: the invite, last. Nothing at all until the rows have come.</summary>
    public override int GetNumberOfCells(RecyclingList list) =>
        leaderboardData.Count == 0 ? 0 : Math.Max(leaderboardData.Count - DataStartIndex, 0) + 1;

    public override float GetCellViewSize(RecyclingList list, int dataIndex) =>
        IsInviteCell(dataIndex) ? InviteRowHeight : base.GetCellViewSize(list, dataIndex);

    public override RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        if (!IsInviteCell(dataIndex))
            return base.GetCellView(list, dataIndex);
        var invite = list.TakeCell(inviteFriendRow);
        invite.Initialize(ScrollRect);
        return invite;
    }

    private bool IsInviteCell(int dataIndex) => dataIndex + DataStartIndex >= leaderboardData.Count;

    /// <summary>The event's own row templates, the podium over the list, and the invite row's template.</summary>
    protected static T Build<T>(Node parent, float height, TicketEventLook look)
        where T : TicketEventLeaderboardScroller, new()
    {
        var podiumPlace = parent.Child("Podium", 0f, height / 2f - TicketEventLeaderboardPodium.Height / 2f);
        var list = parent.Child("Rows", 0f, -TicketEventLeaderboardPodium.Height / 2f);
        var scroller = LeaderboardScroller.Build<T>(list, height - TicketEventLeaderboardPodium.Height);
        scroller.podium = TicketEventLeaderboardPodium.Build(podiumPlace, look);
        scroller.SetRowTemplates(
            AssetModule.GetAsset<BasicLeaderboardRow>(look.Container, ServerBasedGameEventLeaderboardRow.TemplateName),
            AssetModule.GetAsset<BasicLeaderboardRow>(
                look.Container,
                ServerBasedGameEventLeaderboardRow.TemplateName + BasicLeaderboardRow.PlayerSuffix
            )
        );
        scroller.inviteFriendRow = AssetModule.GetAsset<TicketEventInviteFriendRow>(
            look.Container,
            TicketEventInviteFriendRow.TemplateName
        );
        return scroller;
    }
}

/// <summary>The first-ranked player on a gold-framed place above the list, with sparkles around.</summary>
public sealed class TicketEventLeaderboardPodium : Component
{
    public const int Places = 1;
    public const float Height = 2.6f;
    public const string RowTemplateName = "LeaderboardRow_Podium";
    public const string PlayerRowTemplateName = "LeaderboardRow_Player_Podium";

    private const float SparkleX = 0.85f;

    private Node slot = null!;
    private Node[] fxs = [];
    private TicketEventLook look = null!;
    private ServerBasedGameEvent? em;
    private List<LeaderboardRowData> leaderboard = [];

    public void Initialize(ServerBasedGameEvent gameEvent, List<LeaderboardRowData> rows)
    {
        (em, leaderboard) = (gameEvent, rows);
        CreateCell(out _);
    }

    /// <summary>
    /// The first row, in the player's template when it is the player's own. It is built without the list, so that a drag
    /// on it does not move the list.
    /// </summary>
    public BasicLeaderboardRow? CreateCell(out bool isPlayer)
    {
        isPlayer = false;
        foreach (var child in slot.Children.ToList())
            child.Destroy();
        if (em is null || leaderboard.FirstOrDefault() is not { } first)
            return null;
        isPlayer = first.UserId == PlayerData.Instance.UserId;
        var name = isPlayer ? PlayerRowTemplateName : RowTemplateName;
        var cell = AssetModule.GetAsset<BasicLeaderboardRow>(look.Container, name).Instantiate(slot);
        cell.Node.At(0f, 0f).Scaled(1f);
        if (cell is TicketEventLeaderboardRow row)
            row.StandsOnPodium = true;
        cell.Initialize(em.EventType, first, scroller: null, index: 0);
        cell.SetBannerFrame(BannerFrameType.RANK_GOLD);
        return cell;
    }

    public void OnClose()
    {
        foreach (var fx in fxs)
            fx.SetActive(false);
    }

    public static TicketEventLeaderboardPodium Build(Node parent, TicketEventLook look)
    {
        var podium = parent.Add<TicketEventLeaderboardPodium>();
        podium.look = look;
        parent.Glow(Palette.Gold.Top, 6.5f).Alpha = 0.35f;
        parent.Sprite(Illustration.Crown, 0.9f).At(0f, Height / 2f - 0.25f);
        podium.fxs =
        [
            .. new[] { -SparkleX, SparkleX }.Select(x =>
            {
                var sparkle = parent.Child("Sparkle", x, Height / 2f - 0.3f);
                sparkle.Sprite(Illustration.Star, 0.45f);
                sparkle.AutoPlay(Motion.Pulse(sparkle, 1.4f, 0.2f));
                return sparkle;
            }),
        ];
        podium.slot = parent.Child("Slot", 0f, -0.2f);
        return podium;
    }
}

/// <summary>The list's last cell: a button that shares the player's invitation link.</summary>
public sealed class TicketEventInviteFriendRow : ScrollerCellBase
{
    public const string TemplateName = "InviteFriendRow";
    public const string TextKey = "friends.invite.code";

    private SpriteButton button = null!;

    public void Initialize(ScrollView scrollRect) => AssignScrollDelegates(scrollRect, button);

    public void OnClicked() => UIFriendsContainer.ShareInviteLink();

    public static TicketEventInviteFriendRow Build(Node root)
    {
        var row = root.Add<TicketEventInviteFriendRow>();
        row.button = root.Child("Visual").Pressable(BasicLeaderboardRow.Width, 1.5f, row.OnClicked).Named("Invite");
        var face = row.button.ScaleContent;
        face.Panel(BasicLeaderboardRow.Width, 1.5f, Palette.Green);
        face.Sprite(Illustration.Friends, 0.95f).At(-3.6f, 0.05f);
        face.Label(TextKey, TextSize.Heading, 6f).At(0.6f, 0.05f).Styled(TextStyles.Light);
        return row;
    }
}

/// <summary>
/// A player of a ticket event's standings; the first three wear the leaderboard's banner, the others the profile's.
/// What the place wins stands on a tray of its own, its right end against the event's token at the score: the profile
/// banner runs on to there, so the tray caps it and the coins lie on the tray rather than on the banner's motif at its
/// end. The leaderboard banner of the first three ends short of their prize's tray: the first place's prize of three
/// rewards reached over the banner's end, so that row moves its rank and its seat left to leave the banner whole. On the
/// podium, where the first place's prize of three rewards left its banner too short for a team's name of fifteen wide
/// letters at the legible size, its medal stands over the row's top-left corner beside the podium's crown, and the seat
/// moves on to where the medal stood.
/// </summary>
public abstract class TicketEventLeaderboardRow : ServerBasedGameEventLeaderboardRow
{
    private const int BannerPlaces = 3;
    private const string RankName = "Rank";

    /// <summary>
    /// One reward's width on the tray. The tray holds the widest prize, three rewards, between the end of the names
    /// and the token at the score.
    /// </summary>
    private const float RewardWidth = 0.7f;

    /// <summary>
    /// A reward's picture, narrower than its width on the tray: the room between leaves four figures of its amount
    /// clear of the next reward's picture.
    /// </summary>
    private const float PictureWidth = 0.6f;

    /// <summary>Where the event's token beside the score begins.</summary>
    private const float PrizeRight = 3.05f;

    private const float PrizeY = 0.05f;

    /// <summary>The banner's height, so that the tray caps the profile banner's end.</summary>
    private const float TrayHeight = 1.3f;

    /// <summary>
    /// How far the pictures stand above the tray's middle, so that they and the amounts under them stand in the
    /// middle together.
    /// </summary>
    private const float PicturesLift = 0.06f;

    /// <summary>The room left between a leaderboard banner's end and the tray beside it.</summary>
    private const float BannerGap = 0.05f;

    /// <summary>
    /// How far the rank moves left, and how much smaller it draws, in a row whose seat moves left for its prize: its
    /// medal stays clear of the avatar and on the row.
    /// </summary>
    private const float RankShift = 0.25f;

    private const float ShiftedRankScale = 0.9f;

    /// <summary>
    /// How far the seat of the podium's row moves left at most, once its medal stands over the row's corner: to where the
    /// medal stood, the avatar still a little inside the row's left end.
    /// </summary>
    private const float PodiumMostReach = 1.1f;

    /// <summary>
    /// How far the podium's medal rises from its place on the row: over the row's top-left corner, clear of the avatar
    /// that has moved in under it, and within the podium's band above the row, beside the crown.
    /// </summary>
    private const float PodiumRankLift = 1.05f;

    private Node seat = null!;
    private Node rank = null!;
    private Vector3 seatPlace;
    private Vector3 rankPlace;

    /// <summary>Whether the row stands on the podium above the list, with the podium's room above it.</summary>
    public bool StandsOnPodium { get; set; }

    public override void Initialize(int eventType, LeaderboardRowData data, LeaderboardScroller? scroller, int index)
    {
        base.Initialize(eventType, data, scroller, index);
        var prize = FloatingRewardTransform.ArrangeInRow(1f);
        var trayWidth = rewardBackground!.Size.X * RewardWidth;
        var middle = PrizeRight - trayWidth / 2f;
        prize.At(middle, PrizeY + PicturesLift);
        rewardBackground.Node.At(middle, PrizeY);
        MakeRoomForTray(middle - trayWidth / 2f);
    }

    /// <summary>
    /// Moves the rank and the seat left by as much as a leaderboard banner's end would reach over the prize's tray, as
    /// far as the shifted rank stays clear of the avatar, cuts the banner to end short of the tray where that is not far
    /// enough, and puts them back in a row whose tray leaves the banner its whole length. The profile banner runs on
    /// under its tray by design.
    /// </summary>
    private void MakeRoomForTray(float trayLeft)
    {
        var framed = GetBannerType() == BannerItemUsedFor.LEADERBOARD && rewardBackground!.Node.ActiveSelf;
        var room = trayLeft - BannerGap - seatPlace.X;
        var reach = framed
            ? Math.Clamp(
                ProfileBannerItem.RowEnd(BannerItemUsedFor.LEADERBOARD) - room,
                0f,
                StandsOnPodium ? PodiumMostReach : MostReach
            )
            : 0f;
        seat.LocalPosition = seatPlace - new Vector3(reach, 0f, 0f);
        PlaceRank(reach);
        if (framed && profile?.Loans.Banner is { } banner)
            profile.FitBanner(banner, BannerItemUsedFor.LEADERBOARD, BannerLengthEndingAt(room + reach));
    }

    /// <summary>
    /// The rank beside a seat that has moved <paramref name="reach"/> left: in its place, moved a little left and drawn a
    /// little smaller, or, on the podium where the seat has moved to where the rank stood, over the row's corner.
    /// </summary>
    private void PlaceRank(float reach)
    {
        var isLifted = reach > MostReach;
        rank.LocalPosition =
            isLifted ? rankPlace + new Vector3(0f, PodiumRankLift, 0f)
            : reach > 0f ? rankPlace - new Vector3(RankShift, 0f, 0f)
            : rankPlace;
        rank.Scaled(reach > 0f ? ShiftedRankScale : 1f);
    }

    /// <summary>
    /// The farthest that the seat moves left for a prize, where the shifted rank's medal still keeps clear of the
    /// avatar: as far as the widest prize, three rewards, moved it when the banner ended half a unit sooner.
    /// </summary>
    private const float MostReach = 0.52f;

    /// <summary>The length of a leaderboard banner that ends at <paramref name="end"/> from its avatar, or its whole one.</summary>
    private static float BannerLengthEndingAt(float end) =>
        MathF.Min(end, ProfileBannerItem.RowEnd(BannerItemUsedFor.LEADERBOARD))
        + ProfileBannerItem.HeightOf(BannerItemUsedFor.LEADERBOARD) / 2f;

    protected override BannerItemUsedFor GetBannerType() =>
        Index < BannerPlaces ? BannerItemUsedFor.LEADERBOARD : BannerItemUsedFor.PROFILE;

    /// <summary>For the events' row templates: the shared row, its rewards a unit apart on a tray laid under them.</summary>
    protected static T BuildTicketRow<T>(Node root, bool isPlayer)
        where T : TicketEventLeaderboardRow, new()
    {
        var row = Build<T>(root, isPlayer);
        var prize = row.FloatingRewardTransform.Scaled(RewardWidth);
        foreach (var slot in prize.Children)
            slot.Scaled(PictureWidth / RewardWidth / RewardViews.IconSize);
        var face = prize.Parent!;
        row.rewardBackground = face.Well(1f, TrayHeight / RewardWidth).Named("Reward Tray");
        row.rewardBackground.Node.Scaled(RewardWidth).SetSiblingIndex(face.Children.ToList().IndexOf(prize));
        row.seat = row.profile!.AvatarHolder.Parent!;
        row.rank = face.Find(RankName)!;
        (row.seatPlace, row.rankPlace) = (row.seat.LocalPosition, row.rank.LocalPosition);
        return row;
    }
}
