using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Teams.ChatEntry;

namespace Quorvane.Teams;

/// <summary>
/// The marker on the home bar's teams tab: red with the gifts from mates, green when the player may ask for lives, red
/// with the asks the player could answer, or "!" for what is new. It looks again every second, five times a second
/// while the chat shows.
/// </summary>
public sealed class UITeamTabBadge : Component
{
    public const int CHECK_INTERVAL_TEAM_PAGE_ACTIVE = 200;
    public const int CHECK_INTERVAL_TEAM_PAGE_INACTIVE = 1000;
    private const int MostInboxLives = 10;
    private const int Exclamation = -1;

    /// <summary>Where the badge sits on the tab: on its picture's top right corner.</summary>
    private const float BadgeX = 0.55f;

    /// <summary>
    /// Low enough that the badge's disc ends at the bar's top while the tab rests in the bar: over that, it reached onto
    /// the page above and lay on the page's controls, as the shop's price buttons at the foot of its list.
    /// </summary>
    private const float BadgeY = 0.14f;

    private Node badgeContainer = null!;
    private Node badgeGreen = null!;
    private Node badgeRed = null!;
    private TextRenderer badgeTextGreen = null!;
    private TextRenderer badgeTextRed = null!;
    private int targetInterval = CHECK_INTERVAL_TEAM_PAGE_INACTIVE;
    private long lastCheckTime;

    /// <summary>What the badge shows: green or red, and the count, or -1 for "!"; null for nothing.</summary>
    public readonly record struct Look(bool IsGreen, int Count);

    private static bool IsChatPageActive => TeamsManager.Instance?.IsChatPageActive ?? false;

    /// <summary>Puts a badge on the tab once; a new home screen gets its own.</summary>
    public static void AttachTo(Node tab)
    {
        if (tab.Get<UITeamTabBadge>() is null)
            Build(tab.Child("Team Badge", BadgeX, BadgeY));
    }

    public void CheckBadge()
    {
        if (Modules.NetworkModule?.HasInternetConnection == false)
        {
            SetBadge(false, Exclamation, true);
            return;
        }
        var player = PlayerData.Instance;
        var teams = player.ServerData.TeamsData;
        var look = Decide(
            player.CacheData.TeamsData.ChatHistoryData.CachedChatData.Values,
            player.UserId,
            TeamEventSeams.ClaimedGiftIds,
            canAsk: Util.GetUtcTimeMilliseconds() > teams.HelpRequestAvailableEpochInMS
                && teams.IsInTeam
                && (TeamsManager.Instance?.InboxLifeEntries.Count ?? 0) <= MostInboxLives,
            isNew: !teams.IsActivated && player.Level >= player.CacheData.TeamsData.ActivationLevel
        );
        if (look is { } shown)
            SetBadge(shown.IsGreen, shown.Count, false);
        else
            SetBadge(false, Exclamation, true);
    }

    /// <summary>The badge's rules, first match wins.</summary>
    public static Look? Decide(
        IEnumerable<ChatEntry> cached,
        string playerId,
        IReadOnlyCollection<string> claimedGiftIds,
        bool canAsk,
        bool isNew
    )
    {
        var (giftsFromOthers, ownGifts, asks) = (0, 0, 0);
        foreach (var entry in cached)
        {
            var isOwn = entry.SenderUserId == playerId;
            if (
                entry is { Type: ChatType.TEAM_GIFT_BONUS, LastSeenAtInMS: 0 }
                && !claimedGiftIds.Contains(entry.MessageId)
            )
            {
                if (isOwn)
                    ownGifts++;
                else
                    giftsFromOthers++;
            }
            else if (
                giftsFromOthers == 0
                && entry.Type == ChatType.LIFE_REQUEST
                && !isOwn
                && entry.DespawnAnimationState != AnimationStatus.ANIMATE
                && !entry.HelperIds.Contains(playerId)
            )
                asks++;
        }
        return giftsFromOthers >= 1 ? new Look(false, giftsFromOthers)
            : canAsk ? new Look(true, 1)
            : asks >= 1 ? new Look(false, asks)
            : isNew || ownGifts >= 1 ? new Look(false, Exclamation)
            : null;
    }

    public void SetBadge(bool isGreen, int count, bool isDisabled)
    {
        badgeContainer.SetActive(!isDisabled);
        if (isDisabled)
            return;
        badgeGreen.SetActive(isGreen);
        badgeRed.SetActive(!isGreen);
        (isGreen ? badgeTextGreen : badgeTextRed).Text = count == Exclamation ? "!" : $"{count}";
    }

    public void CheckTeamMissionToolTip()
    {
        if (!IsChatPageActive)
            TeamEventSeams.CheckTeamMissionTooltip(Node.Position);
    }

    protected override void Update()
    {
        targetInterval = IsChatPageActive ? CHECK_INTERVAL_TEAM_PAGE_ACTIVE : CHECK_INTERVAL_TEAM_PAGE_INACTIVE;
        var now = Util.GetUtcTimeMilliseconds();
        if (now - lastCheckTime <= targetInterval)
            return;
        lastCheckTime = now;
        CheckBadge();
        CheckTeamMissionToolTip();
    }

    private static UITeamTabBadge Build(Node root)
    {
        var badge = root.Parent!.Add<UITeamTabBadge>();
        badge.badgeContainer = root;
        // Named apart: a green "1" invites the player to ask for lives, a red count is what waits for an answer.
        var green = root.Badge("1", Palette.Green).Named("Green");
        var red = root.Badge("!", Palette.Red).Named("Red");
        (badge.badgeGreen, badge.badgeTextGreen) = (green.Node, green.Label);
        (badge.badgeRed, badge.badgeTextRed) = (red.Node, red.Label);
        root.SetActive(false);
        return badge;
    }
}
