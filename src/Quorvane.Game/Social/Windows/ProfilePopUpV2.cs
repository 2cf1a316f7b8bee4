/*
 * Runs the player's own profile window: it fills the card from the stored core and stats fields
 * and opens the page of the chosen tab. OnOpen loads the card first, then selects a tab, then
 * subscribes to PROFILE_CHANGED, which leads back to InitializeProfile while the window is open.
 * Avatars and banners whose content is still loading are shown again by a ContainerWait when it
 * arrives. The tabs on offer depend on the player's paints and on the state of the card
 * collection, and Layout turns both into the pose numbers that the tab clip understands. OnClose
 * cancels the waits and returns what the card has borrowed.
 */
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Social.ProfileBannerItem;
using CosmeticKeys = Quorvane.Social.ProfileManager.CoreKeys;
using TeamRoleKeys = Quorvane.Social.ProfileManager.StatKeys;

namespace Quorvane.Social;

/// <summary>
/// The player's own profile card, with tabs in which they pick their avatar, banner, name style and badges, look at their
/// paints and at the season's figures. The window writes no field itself: it reloads on the change that each pick makes.
/// </summary>
public sealed partial class ProfilePopUpV2 : PopUp
{
    /// <summary>
    /// The tab ids index the pose arrays below, the pages and the tab texts, and OnOpen takes one
    /// as its open data. Renumbering them means reordering those tables too.
    /// </summary>
    public const int AvatarsTab = 0;
    public const int BannersTab = 1;
    public const int NamesTab = 2;
    public const int PaintsTab = 3;
    public const int StatsTab = 4;

    /// <summary>The level from which banners can be won.</summary>
    public const int BannerUnlockLevel = 52;
    private const int NameChangesAllowed = 2;

    /// <summary>
    /// The pose of the tab clip for each tab id, with -1 for a tab that the layout lacks. The
    /// numbers run on from one array to the next, so a pose names both layout and tab: 10 is the
    /// statistics without paints, 15 the statistics with them.
    /// </summary>
    private static readonly int[] noPaintNoStats = [0, 1, 2, -1, -1];
    private static readonly int[] noStats = [3, 4, 5, 6, -1];
    private static readonly int[] noPaint = [7, 8, 9, -1, 10];
    private static readonly int[] allTabs = [11, 12, 13, 14, 15];

    private readonly ContainerWait avatarWait = new();
    private readonly ContainerWait bannerWait = new();
    /// <summary>
    /// The ids now on the card, compared on each reload so that an unchanged avatar or banner is
    /// neither borrowed nor animated anew. They start at -1, as nothing has been shown yet.
    /// </summary>
    private int lastAvatarId = -1;
    private int lastBannerId = -1;
    /// <summary>
    /// Starts at -1, which matches no tab, so that the first OnClickedTab is not dropped as a click
    /// on the open tab.
    /// </summary>
    private int currentTab = -1;

    private static bool HasPaints => ProfileManager.GetAvailablePaintIds().Count > 0;

    /// <summary>The season's figures are shown once the card collection has synced for its season.</summary>
    private const GameEventState FirstStateWithStats = GameEventState.SYNC_WITH_SERVER_FOR_SUB_EVENT;

    // The stored state, not the reported one: a collection whose content still loads reports BUSY, yet has its season.
    private static bool ShowsStats => ShowsStatsIn(CollectionEventManager.Instance?.EventData.State);

    /// <summary>Whether a collection in this stored state, or none (null), shows the statistics tab.</summary>
    public static bool ShowsStatsIn(GameEventState? collectionState) => collectionState >= FirstStateWithStats;

    /// <summary>
    /// Worked out on each call, so a paint won or a collection synced while the window is open
    /// counts from the next click on a tab.
    /// </summary>
    private static int[] Layout =>
        (HasPaints, ShowsStats) switch
        {
            (false, false) => noPaintNoStats,
            (true, false) => noStats,
            (false, true) => noPaint,
            _ => allTabs,
        };

    public int CurrentTab => currentTab;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        InitializeProfile("");
        RefreshTabBadges();
        // Negative open data means no particular tab and opens the avatars. The pages are still
        // hidden during the load above, so it is this call that first fills a list.
        OnClickedTab(Math.Max(AvatarsTab, customOpenData));
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        // The waits go before the loans are returned, so that content arriving late cannot put an
        // avatar or banner back on a closed card.
        avatarWait.Cancel();
        bannerWait.Cancel();
        card.ReturnAll();
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        HomeHUD.Instance?.SetOpen(true);
        HomeHUD.Instance?.UpdateProfileBannerBadge(true);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        ToggleMaterialModifier(true);
        if (!PlayerData.Instance.ServerData.Profile.HasProfileData)
        {
            // The ask for a profile that closes without one leaves the card no name for its banner, so it goes too.
            if (!firstOpen)
            {
                Close();
                return;
            }
            // On the first refresh the window stays open underneath while the player is asked to
            // create a profile.
            HomeScreens.Open(nameof(CreateProfilePopUp), openOnTop: true, CreateProfilePopUp.CloseAllOnFailure);
        }
        // The ticks are refreshed just for the open page; nameScroller.Initialize runs whenever
        // the names tab is opened.
        if (currentTab == NamesTab)
            nameScroller.RefreshBadgeTicks();
    }

    /// <summary>Reloads the card from the player's own fields; callers pass an empty id.</summary>
    public void InitializeProfile(string userId)
    {
        _ = userId;
        Poses.Set(anim, playerOrViewerClip, 0, 2);
        // Counts of 0 and 1 leave the edit button visible, and from 2 on it is hidden.
        var canRename = PlayerData.Instance.ServerData.Profile.ProfileNameChangeCount < NameChangesAllowed;
        Poses.Set(anim, nameEditClip, canRename ? 1 : 0, 2);
        var stored = PlayerData.Instance.ServerData.ProfileModuleData;
        InitializeProfileWithFields(stored.Core.Data, stored.Stats.Data, tryUseLocalCache: true);
    }

    /// <summary>
    /// Fills the card from the two field lists. tryUseLocalCache is passed on for the name, level
    /// and team, while the cosmetic ids, the arena score and the arena end are read with false
    /// whatever the caller asks.
    /// </summary>
    public void InitializeProfileWithFields(
        List<ProfileModule.KVP> coreData,
        List<ProfileModule.KVP> statsData,
        bool tryUseLocalCache
    )
    {
        var avatarId = ProfileModule.GetCustomListFieldInt(coreData, ProfileModule.CoreKeys.AVATAR_ID, false);
        if (avatarId != lastAvatarId)
        {
            TrySetAvatar(avatarId);
            // A hidden list needs no update here, since OpenTab initialises it when its page is
            // opened. The visible one keeps its scroll position and changes its selection alone.
            if (avatarScroller.Node.ActiveInHierarchy)
                avatarScroller.Initialize(normalizePosition: false, onlySelectionChange: true);
        }
        var bannerId = ProfileModule.GetCustomListFieldInt(coreData, CosmeticKeys.BANNER_ID, false);
        if (bannerId != lastBannerId)
        {
            TrySetBanner(bannerId);
            if (bannerScroller.Node.ActiveInHierarchy)
                bannerScroller.Initialize(animate: false);
        }
        SetPlayerName(
            ProfileModule.GetCustomListFieldString(coreData, ProfileModule.CoreKeys.USER_NAME, tryUseLocalCache) ?? "",
            ProfileModule.GetCustomListFieldInt(coreData, CosmeticKeys.PROFILE_NAME_ID, false)
        );
        card.LevelText.Say(
            "common.level_identifier.code",
            ProfileModule.GetCustomListFieldInt(statsData, ProfileModule.StatKeys.CORE_LEVEL, tryUseLocalCache)
        );
        card.HallOfFameScoreText.Text =
            $"{ProfileModule.GetCustomListFieldInt(statsData, TeamRoleKeys.ARENA_SCORE, false)}";
        ShowTeam(coreData, statsData, tryUseLocalCache);
        // The status holds while the current time is before the stored end, both in UTC
        // milliseconds; at the end itself it is already over.
        card.SetHallOfFameStatus(
            Util.GetUtcTimeMilliseconds()
                < ProfileModule.GetCustomListFieldLong(coreData, CosmeticKeys.ARENA_END_UTC_IN_MILLISECONDS, false)
        );
        card.Background.SetForPlayer();
        card.Badges.Set(ProfileManager.GetEquippedProfileBadgeIds(coreData));
        ShowBannerNote(PlayerData.Instance.Level);
    }

    /// <summary>
    /// Shows the avatar at once in whatever form is available, then calls itself again with the
    /// same id when the content has loaded. The earlier wait is cancelled first, or a slow load of
    /// the previous pick could replace the newer one.
    /// </summary>
    public void TrySetAvatar(int id)
    {
        lastAvatarId = id;
        avatarWait.Cancel();
        var isFinal = card.Loans.ShowAvatar(id, card.AvatarHolder);
        card.Loans.Avatar!.IdleAnimation(0f);
        // The loading mark shows only if a wait really began: a final avatar starts none, and
        // Start may return false.
        var isWaiting =
            !isFinal
            && avatarWait.Start(ProfileManager.Instance.GetAvatarAssetContainerWithId(id), () => TrySetAvatar(id));
        card.AvatarLoading.SetActive(isWaiting);
    }

    /// <summary>
    /// Works like TrySetAvatar, but asks the banner's container whether the picture is final. A
    /// master's card takes the leaderboard form with the HOF frame.
    /// </summary>
    public void TrySetBanner(int id)
    {
        lastBannerId = id;
        bannerWait.Cancel();
        var isMaster = PlayerData.Instance.IsMaster;
        card.ShowBanner(
            id,
            isMaster ? BannerItemUsedFor.LEADERBOARD : BannerItemUsedFor.PROFILE,
            isMaster ? BannerFrameType.HOF : null
        );
        // A missing container gives null, which is not false, so it counts as final and nothing is
        // awaited. A wait starts only for a container that exists and is not loaded.
        var isFinal = ProfileManager.GetBannerAssetContainerWithId(id)?.IsLoaded() != false;
        var isWaiting =
            !isFinal && bannerWait.Start(ProfileManager.GetBannerAssetContainerWithId(id), () => TrySetBanner(id));
        card.BannerLoading.SetActive(isWaiting);
    }

    /// <summary>
    /// The old name is returned even when the new one is empty, so a player without a name leaves
    /// the holder blank instead of showing the previous text.
    /// </summary>
    public void SetPlayerName(string playerName, int profileNameId)
    {
        card.Loans.ReturnName();
        if (!string.IsNullOrEmpty(playerName))
            card.Loans.ShowName(profileNameId, playerName, card.NameHolder);
    }

    /// <summary>
    /// Takes a tab id, from a strip or from the open data. With paints missing but statistics
    /// shown, id 3 finds -1 in the layout and becomes 0, which selects pose 7.
    /// </summary>
    public void OnClickedTab(int index)
    {
        var layout = Layout;
        // A tab that this layout lacks, such as the paints before the first is won, opens the avatars.
        if (index < 0 || index >= layout.Length || layout[index] < 0)
            index = AvatarsTab;
        // This check follows the fallback, so asking for a missing tab while the avatars are open
        // does nothing.
        if (index == currentTab)
            return;
        currentTab = index;
        // The count is the highest pose plus one, 16, and has to match the number of poses that
        // TabPoses builds.
        Poses.Set(anim, tabClip, layout[index], allTabs[^1] + 1);
        OpenTab(index);
    }

    public void OnClickedEditNameButton() =>
        HomeScreens
            .Open(nameof(ProfileSelectNamePopUp), openOnTop: true)
            ?.SetCloseAction(() =>
            {
                // This window may have closed before the name window does, and then its card must
                // not be filled again, as OnClose has returned the loans.
                if (!IsClosed)
                    InitializeProfile("");
            });

    /// <summary>Lists clip their cells by themselves here, so there is no material to switch.</summary>
    public void ToggleMaterialModifier(bool toggle) => _ = toggle;

    public void OnProfileChanged(EventTypes.PROFILE_CHANGED _)
    {
        if (!IsClosed)
            InitializeProfile("");
    }

    /// <summary>Under the banners: how to win more, or from which level.</summary>
    public void ShowBannerNote(int level)
    {
        if (level >= BannerUnlockLevel)
            bannerNote.Say("profile.banner.earn.code");
        else
            bannerNote.Say("profile.banner.unlock_level.code", BannerUnlockLevel);
    }

    /// <summary>
    /// Pages are filled when their tab is opened and not when the window is built. The caller has
    /// already set the pose, so the page is showing by now.
    /// </summary>
    private void OpenTab(int index)
    {
        var hud = HomeHUD.Instance;
        switch (index)
        {
            case AvatarsTab:
                avatarScroller.Initialize(normalizePosition: true, onlySelectionChange: false);
                break;
            case BannersTab:
                bannerScroller.Initialize(animate: false);
                break;
            case NamesTab:
                nameScroller.Initialize();
                break;
            case PaintsTab:
                paintScroller.Initialize();
                break;
            case StatsTab:
                seasonalStats.Initialize(PlayerData.Instance.ServerData.ProfileModuleData.Stats.Data, isPlayer: true);
                break;
        }
        // Counted after the page is initialised, so that a change this makes to the seen states
        // shows at once. The first three tabs hold items with such states, and for them the badge
        // on the home screen is updated as well.
        RefreshTabBadges();
        if (index <= NamesTab)
            hud?.UpdateProfileBannerBadge(true);
    }

    /// <summary>
    /// A tab wears its badge while at least one of its items is in the EARNED state. The names tab
    /// stands for two kinds of item, name styles and profile badges, and either is enough.
    /// </summary>
    private void RefreshTabBadges()
    {
        var profile = PlayerData.Instance.ServerData.Profile;
        const ProfileItemSeenState earned = ProfileItemSeenState.EARNED;
        ShowTabBadges(AvatarsTab, profile.GetAvatarSeenCountInState(earned) > 0);
        ShowTabBadges(BannersTab, profile.GetBannerSeenCountInState(earned) > 0);
        ShowTabBadges(
            NamesTab,
            profile.GetProfileNameSeenCountInState(earned) >= 1 || profile.GetProfileBadgeSeenCountInState(earned) > 0
        );
    }

    private void ShowTeam(List<ProfileModule.KVP> core, List<ProfileModule.KVP> stats, bool tryUseLocalCache)
    {
        card.TeamBadge.Sprite = TeamsManager.GetTeamBadge(
            ProfileModule.GetCustomListFieldInt(core, ProfileModule.CoreKeys.TEAM_ICON_ID, tryUseLocalCache)
        );
        var teamName = ProfileModule.GetCustomListFieldString(core, ProfileModule.CoreKeys.TEAM_NAME, tryUseLocalCache);
        // An empty or missing team name is what marks a player without a team; the icon id is not
        // consulted. The text then falls back to the translated notice.
        var hasTeam = !string.IsNullOrEmpty(teamName);
        card.TeamNameText.Text = hasTeam ? teamName! : Localization.Translate("common.no_team.code");
        card.SetTeamStatus(hasTeam);
        card.RoleText.Text = ProfileViewProfilePopUp.RoleText(
            ProfileModule.GetCustomListFieldInt(stats, TeamRoleKeys.TEAM_ROLE, tryUseLocalCache)
        );
    }
}
