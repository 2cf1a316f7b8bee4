using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>What the badge on the leaderboard's tab shows.</summary>
public enum TabBadge
{
    Hidden,
    Claim,
    Attention,
    Unchanged,
}

/// <summary>
/// The badge on the home screen's leaderboard tab. It draws the player to the week's board: green with "1" for a
/// prize to claim, red with "!" for a result to see or a climb since the tab was last shown; a short tooltip tells of
/// a climb into the first three or a fall out of them.
/// </summary>
public sealed class UILeaderboardTabBadge : Component
{
    public const string TemplateName = nameof(UILeaderboardTabBadge);

    private const long CHECK_INTERVAL_BADGE = 5000;
    private const long CHECK_INTERVAL_TOOLTIP = 500;
    private const float TooltipSeconds = 2f;

    /// <summary>
    /// The bubble's point stands just over the tab, below the badge's top, and its words run on one line: it fills the
    /// gap that home's Play button leaves over the tab bar, as the team mission's start does over the teams tab, where a
    /// bubble of two lines raised over the badge lay over the foot of the Play button and the album's icon beside it.
    /// </summary>
    private const float TooltipLift = 0.12f;

    private static readonly Vector2 TooltipSize = new(5.4f, 0.46f);
    private const float TooltipPaddingV = 0.16f;
    private const int PodiumSize = 3;

    private static bool UpdateForced;

    private Node badgeContainer = null!;
    private Node badgeGreen = null!;
    private Node badgeRed = null!;
    private Badge badgeTextGreen = null!;
    private Badge badgeTextRed = null!;
    private long lastCheckTimeBadge;
    private long lastCheckTimeTooltip;
    private bool isTooltipOpen;

    private static WeeklyTournamentEventManager? weeklyEm => WeeklyTournamentEventManager.Instance;

    /// <summary>Makes the next frame at home look at the badge and the tooltip again.</summary>
    public static void UpdateImmediate() => UpdateForced = true;

    /// <summary>The badge for the week as it stands, from the player's place now and when the tab was last shown.</summary>
    public static TabBadge BadgeFor(
        bool isPopUpOpen,
        bool isOnline,
        bool isVisible,
        bool hasResult,
        bool hasPrize,
        bool hasInvitation,
        bool hasProfile,
        int rank,
        int lastShown
    )
    {
        if (isPopUpOpen || !isOnline)
            return TabBadge.Hidden;
        if (isVisible && hasResult)
            return hasPrize ? TabBadge.Claim : TabBadge.Attention;
        if (hasInvitation)
            return TabBadge.Attention;
        if (!isVisible || !hasProfile || rank == lastShown)
            return TabBadge.Hidden;
        return lastShown == -1 || lastShown > rank ? TabBadge.Attention : TabBadge.Unchanged;
    }

    /// <summary>The rank tooltip that a move from the last shown place makes due; null for no change.</summary>
    public static TooltipType? TooltipFor(int lastShown, int rank)
    {
        if (lastShown == -1 || rank == -1)
            return null;
        if (rank == lastShown)
            return TooltipType.NONE;
        if (lastShown < rank)
            return lastShown < PodiumSize ? TooltipType.LOST : null;
        return rank < PodiumSize ? (TooltipType)(rank + 1) : null;
    }

    public static string TooltipKey(TooltipType type) =>
        type switch
        {
            TooltipType.FIRST => "weekly_tournament.tooltip.first.exc.code",
            TooltipType.SECOND => "weekly_tournament.tooltip.second.exc.code",
            TooltipType.THIRD => "weekly_tournament.tooltip.third.exc.code",
            _ => "weekly_tournament.tooltip.lost.exc.code",
        };

    protected override void OnCreated()
    {
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_EVENT_STARTED>(OnEventStarted);
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_EVENT_FINISHED>(OnEventFinished);
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_LOCAL_CACHE_UPDATED>(OnLocalCacheUpdated);
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnAnyPopUpOpen);
        SetBadge(isGreen: false, count: -1, isDisabled: true);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_EVENT_STARTED>(OnEventStarted);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_EVENT_FINISHED>(OnEventFinished);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_LOCAL_CACHE_UPDATED>(OnLocalCacheUpdated);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnAnyPopUpOpen);
    }

    protected override void Update()
    {
        if (Modules.Instance.IsPlayingLevel(false))
            return;
        var now = Device.Clock.UnixMilliseconds;
        if (UpdateForced || now - lastCheckTimeBadge > CHECK_INTERVAL_BADGE)
        {
            lastCheckTimeBadge = now;
            CheckBadge();
        }
        if (UpdateForced || now - lastCheckTimeTooltip > CHECK_INTERVAL_TOOLTIP)
        {
            lastCheckTimeTooltip = now;
            CheckTooltip();
        }
        UpdateForced = false;
        SetTooltip();
    }

    /// <summary>An invitation that the leaderboard page or its friends list has not shown yet.</summary>
    private static bool HasUnseenInvitation() =>
        PlayerData.Instance.CacheData.Friends is var friends
        && (friends.HasUnseenInvitation() || friends.HasUnseenInvitationForFriendsTabBadge());

    private static int Rank(bool processFirst) => weeklyEm?.GetRankSorted(null, useLocal: !processFirst) ?? -1;

    private void CheckBadge()
    {
        var week = weeklyEm;
        var badge = BadgeFor(
            PopUpManager.Instance.IsPopUpOpen(typeof(LeaderboardPopUp)),
            Modules.NetworkModule?.HasInternetConnection ?? false,
            week?.IsVisible == true,
            week?.PseudoEventDataExist == true,
            week?.GetClaimableRewardCount() > 0,
            HasUnseenInvitation(),
            PlayerData.Instance.HasProfileData,
            Rank(processFirst: true),
            week?.EventData.RankIndexLastShownForBadge ?? -1
        );
        switch (badge)
        {
            case TabBadge.Hidden:
                SetBadge(isGreen: false, count: -1, isDisabled: true);
                break;
            case TabBadge.Claim:
                SetBadge(isGreen: true, count: 1, isDisabled: false);
                break;
            case TabBadge.Attention:
                SetBadge(isGreen: false, count: -1, isDisabled: false);
                break;
        }
    }

    private void SetBadge(bool isGreen, int count, bool isDisabled)
    {
        badgeContainer.SetActive(!isDisabled);
        if (isDisabled)
        {
            HomeHUD.Instance?.HighlightLeaderboardTabButton(false);
            return;
        }
        badgeGreen.SetActive(isGreen);
        badgeRed.SetActive(!isGreen);
        var text = count == -1 ? "!" : $"{count}";
        (isGreen ? badgeTextGreen : badgeTextRed).Text = text;
        HomeHUD.Instance?.HighlightLeaderboardTabButton(isGreen && Rank(processFirst: false) == 0);
    }

    private static void CheckTooltip()
    {
        if (weeklyEm is not { } week)
            return;
        var data = week.EventData;
        if (!week.IsVisible || week.PseudoEventDataExist || !PlayerData.Instance.HasProfileData)
        {
            data.TooltipShowType = TooltipType.NONE;
            return;
        }
        switch (TooltipFor(data.RankIndexLastShownForTooltip, Rank(processFirst: true)))
        {
            case TooltipType.NONE:
                data.TooltipShowType = data.TooltipShowTypeForTabButton = TooltipType.NONE;
                break;
            case { } due:
                data.TooltipShowType = due;
                break;
        }
    }

    private void SetTooltip()
    {
        if (isTooltipOpen || weeklyEm is not { EventData.TooltipShowTypeForTabButton: not TooltipType.NONE } week)
            return;
        var data = week.EventData;
        TextTooltip
            .Get()
            ?.Open(
                badgeContainer.Position + Vector3.UnitY * TooltipLift,
                Localization.Translate(TooltipKey(data.TooltipShowTypeForTabButton)),
                distanceFromEdges: 0.05f,
                sizeX: TooltipSize.X,
                sizeY: TooltipSize.Y,
                paddingV: TooltipPaddingV,
                fontSizeMax: TextSize.Small
            );
        isTooltipOpen = true;
        data.RankIndexLastShownForTooltip = Rank(processFirst: true);
        data.TooltipShowTypeForTabButton = TooltipType.NONE;
        TooltipCloseTimer().Forget();
    }

    private async Task TooltipCloseTimer()
    {
        await Next.Seconds(TooltipSeconds);
        CloseTooltip();
    }

    private void CloseTooltip()
    {
        if (!isTooltipOpen)
            return;
        isTooltipOpen = false;
        TextTooltip.Get()?.CloseIfOpen();
    }

    private void OnEventStarted(EventTypes.GAME_EVENT_ON_EVENT_STARTED update) => ForceIfWeekly(update.GameEvent);

    private void OnEventFinished(EventTypes.GAME_EVENT_ON_EVENT_FINISHED update) => ForceIfWeekly(update.GameEvent);

    private void OnLocalCacheUpdated(EventTypes.GAME_EVENT_ON_LOCAL_CACHE_UPDATED update) =>
        ForceIfWeekly(update.GameEvent);

    private void OnLeaderboardUpdated(EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED update) =>
        ForceIfWeekly(update.GameEvent);

    private void OnAnyPopUpOpen(EventTypes.POP_UP_OPENING _) => CloseTooltip();

    private static void ForceIfWeekly(GameEvent gameEvent)
    {
        if (gameEvent.EventTypeEnum == GameEventType.WEEKLY_TOURNAMENT)
            UpdateForced = true;
    }

    [Template(WeeklyLook.Container, TemplateName)]
    private static UILeaderboardTabBadge Build(Node root)
    {
        var view = root.Add<UILeaderboardTabBadge>();
        view.badgeContainer = root.Child("Badge", 0.55f, 0.45f);
        view.badgeGreen = view.badgeContainer.Child("Green");
        view.badgeTextGreen = view.badgeGreen.Badge("1", Palette.Green);
        view.badgeRed = view.badgeContainer.Child("Red");
        view.badgeTextRed = view.badgeRed.Badge("!", Palette.Red);
        view.badgeContainer.AutoPlay(Motion.Pulse(view.badgeContainer));
        return view;
    }
}
