using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Social.ProfileModule;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>One member of a team by rank: their card, their role, cups, helps and level. A tap opens their options.</summary>
public sealed class UITeamsCellPlayer : ScrollerCellBase
{
    public const float Height = 1.45f;
    private const float Width = 8.3f;

    /// <summary>
    /// The role's pill stands in the gap between the end of the name's banner, at 0.73, and the heart of the helps: more
    /// than a tenth of a unit clear of the banner and a little clear of the heart, so that it touches neither, and as
    /// wide as that leaves for the longer words of German and Turkish. The level's medal stays within the list.
    /// </summary>
    private const float RoleX = 1.617f;

    private const float RoleWidth = 1.54f;
    private const float StatsX = 3.15f;
    private const float CrownSide = 0.32f;

    /// <summary>How much of the leader's pill its crown and the pill's ends keep from its words.</summary>
    private const float LeaderWordsInset = 0.44f;

    private const float LevelX = 3.85f;

    /// <summary>The level medallion's face across, inside its rim.</summary>
    private const float LevelRoom = 0.58f;

    /// <summary>
    /// The profile's background is the row's plate: scaled to the card, its rounded ends lie on the card's, within the
    /// list. The avatar and the name keep left of the middle, clear of the role and the stats.
    /// </summary>
    private const float ProfileScale = Width / ProfileBackgroundItem.RowWidth;

    private const float SeatShift = -0.35f / ProfileScale;

    /// <summary>
    /// A member's banner keeps to the length that leaves the role's pill its place, shorter than a board's, which runs on
    /// for the team's line under the name: a member's row has none.
    /// </summary>
    private const float BannerWidth = 5f;
    private const float OwnWashOpacity = 0.55f;
    private const int PodiumPlaces = 3;
    private const float PodiumStep = 0.25f;
    private const string DefaultName = "Player";
    private const string BannerKey = "banner_id_v3";
    private const string BadgeKey = "profile_badge_id";
    private const string SecondBadgeKey = "profile_badge_id_s2";

    private Wire.TeamPlayerV2 data = null!;
    private TeamsDetailPopUp teamsDetailPopUp = null!;
    private List<KVP> coreFields = [];
    private LeaderboardRowVisual profile = null!;
    private Node bannerContainer = null!;
    private Node avatarHolder = null!;
    private Node playerNameHolder = null!;
    private ProfileBackgroundSetter profileBackgroundSetter = null!;
    private ProfileBadgeSetter profileBadgeSetter = null!;

    /// <summary>The cosmetics this row has borrowed from their pools, given back when the row is put away.</summary>
    private ProfileAvatarItem? avatarItem;
    private ProfileBannerItem? bannerItem;
    private ProfileNameItem? profileNameItem;
    private bool hasAvatarItem;
    private bool hasBannerItem;
    private bool hasProfileNameItem;
    private TextRenderer[] rankTexts = [];
    private TextRenderer[] cupCountTexts = [];
    private TextRenderer[] helpCountTexts = [];
    private TextRenderer[] levelTexts = [];
    private SpriteButton button = null!;
    private Node tooltipPosition = null!;
    private ClipPlayer anim = null!;
    private string rankClipName = "";
    private string playerOrOtherClipName = "";
    private string playerRoleClipName = "";
    private string hofClipName = "";

    public void Initialize(Wire.TeamPlayerV2 data, ScrollView scrollView, TeamsDetailPopUp popUp)
    {
        (this.data, teamsDetailPopUp) = (data, popUp);
        Node.Name = $"Member {DataIndex + 1}";
        coreFields = BackendToClientList(data.Params.Select(field => new KVP(field.Key, field.Value)));
        MaybeMigrateCoreDataToNewer(coreFields);
        var isOwn = IsOwn;
        Show(rankTexts, DataIndex + 1);
        Show(cupCountTexts, data.ArenaProgress);
        Show(helpCountTexts, data.HelpCount);
        Show(levelTexts, data.MatchDataProgress);
        ShowProfile(isOwn);
        anim.SetNormalizedTime(DataIndex < PodiumPlaces ? (DataIndex + 1) * PodiumStep : 1f, rankClipName);
        anim.SetNormalizedTime((float)data.Type / (float)Wire.TeamPlayerType.Leader, playerRoleClipName);
        anim.SetNormalizedTime(isOwn ? 0f : 1f, playerOrOtherClipName);
        anim.SetNormalizedTime(data.ArenaProgress >= 1 ? 0f : 1f, hofClipName);
        AssignScrollDelegates(scrollView, button);
    }

    public void OnClicked() =>
        teamsDetailPopUp.OnTooltip(
            data,
            GetCustomListFieldString(coreFields, ChatEntry.NameKey, tryUseLocalCache: false) ?? "",
            tooltipPosition
        );

    private void ShowProfile(bool isOwn)
    {
        ReturnProfileItems();
        var name = GetCustomListFieldString(coreFields, ChatEntry.NameKey, isOwn);
        SetPlayerName(string.IsNullOrEmpty(name) ? DefaultName : name);
        profile.SetTeamName(null);
        SetAvatar(isOwn ? GetCoreFieldInt(ChatEntry.AvatarKey) : Field(ChatEntry.AvatarKey));
        SetBanner(isOwn ? GetCoreFieldInt(BannerKey) : Field(BannerKey));
        if (isOwn)
        {
            SetProfileBackgrounds(SeasonPassEventManager.HasSeasonPass);
            profileBadgeSetter.Set(GetCoreFieldInt(BadgeKey), GetCoreFieldInt(SecondBadgeKey));
            return;
        }
        var passEnd = GetCustomListFieldLong(coreFields, ChatEntry.PassEndKey, tryUseLocalCache: false);
        SetProfileBackgrounds(Util.GetUtcTimeMilliseconds() < passEnd);
        profileBadgeSetter.Set(Field(BadgeKey), Field(SecondBadgeKey));
    }

    public void SetPlayerName(string name)
    {
        var isOwn = IsOwn;
        var nameId = isOwn ? GetCoreFieldInt(ChatEntry.ProfileNameKey) : Field(ChatEntry.ProfileNameKey);
        ProfileManager.Instance.TryGetProfileNameItemWithId(nameId, out var item);
        var variant = isOwn ? ProfileNameItem.TextVariant.PLAYER : ProfileNameItem.TextVariant.DEFAULT;
        item.Initialize(name, playerNameHolder, variant, soundEnabled: false);
        (profileNameItem, hasProfileNameItem) = (item, true);
    }

    public void SetBanner(int id)
    {
        ProfileManager.Instance.TryGetBannerItemWithId(id, out var item);
        item.Initialize(
            bannerContainer,
            ProfileBannerItem.BannerItemUsedFor.LEADERBOARD,
            ProfileManager.CheckBannerDeluxe(id)
        );
        profile.FitBanner(item, ProfileBannerItem.BannerItemUsedFor.LEADERBOARD);
        item.SetFrame(IsOwn ? ProfileBannerItem.BannerFrameType.GREEN : ProfileBannerItem.BannerFrameType.DEFAULT);
        (bannerItem, hasBannerItem) = (item, true);
    }

    public void SetProfileBackgrounds(bool hasSeasonPass) => profileBackgroundSetter.Set(hasSeasonPass);

    /// <summary>The row slides in, and its banner then unfurls and settles into its idle loop.</summary>
    public override Sequence PopulateAnimation(Vector3 startPos, int order) =>
        base.PopulateAnimation(startPos, order).ChainCallback(TryPlayBannerAnimation);

    public void TryPlayBannerAnimation()
    {
        if (hasBannerItem)
            bannerItem!.PlayAppearAndIdleAnimation(0f);
    }

    private void SetAvatar(int id)
    {
        ProfileManager.Instance.TryGetAvatarItemWithId(id, out var item);
        item.Initialize(id, avatarHolder);
        (avatarItem, hasAvatarItem) = (item, true);
    }

    private bool IsOwn => data.Id == PlayerData.Instance.UserId;

    private void ReturnProfileItems()
    {
        if (ProfileManager.Instance is not { } pools)
            return;
        if (hasAvatarItem)
            pools.ReturnAvatarItemToPool(avatarItem!);
        if (hasBannerItem)
            pools.ReturnBanner(bannerItem!);
        if (hasProfileNameItem)
            pools.ReturnProfileNameItemToPool(profileNameItem!);
        (avatarItem, bannerItem, profileNameItem) = (null, null, null);
        (hasAvatarItem, hasBannerItem, hasProfileNameItem) = (false, false, false);
    }

    private int Field(string key) => GetCustomListFieldInt(coreFields, key, tryUseLocalCache: false);

    private static void Show(TextRenderer[] texts, long value)
    {
        foreach (var text in texts)
            text.Text = Util.GetNiceStringFromValue(value);
    }

    /// <summary>Put away by the list: the borrowed cosmetics go back to their pools, with the background and badges.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        ReturnProfileItems();
        profileBackgroundSetter.DespawnProfileBg();
        profileBadgeSetter.DespawnProfileBadge();
    }

    internal static UITeamsCellPlayer Build(Node root)
    {
        var cell = root.Add<UITeamsCellPlayer>();
        cell.button = cell.visual.Pressable(Width, Height, cell.OnClicked).Named("Row");
        var card = cell.button.ScaleContent.Card(Width, Height).Node;
        cell.profile = LeaderboardRowVisual.Build(
            card.Child("Player").Scaled(ProfileScale),
            seatShift: SeatShift,
            bannerLength: BannerWidth
        );
        var ownWash = BuildOwnWash(cell.profile.Node);
        cell.bannerContainer = cell.profile.BannerContainer;
        cell.avatarHolder = cell.profile.AvatarHolder;
        cell.playerNameHolder = cell.profile.PlayerNameHolder;
        // A member's row has no team line, so that a long name takes the row's two lines.
        cell.playerNameHolder.Get<TextRenderer>()!.ShowsPlayerText();
        cell.profileBackgroundSetter = cell.profile.BackgroundSetter;
        cell.profileBadgeSetter = cell.profile.Badges;
        var medals = card.Child("Rank", -3.7f, 0.02f);
        Tone[] podium = [Palette.Gold, Palette.Silver, Palette.Bronze];
        var medalNodes = podium.Select(tone => medals.Medallion(0.85f, tone).Node).ToArray();
        var plain = medals.Child("Plain");
        cell.rankTexts =
        [
            .. medalNodes.Select(medal => medal.Label("", TextSize.Small).At(0f, 0.04f)),
            plain.Label("", TextSize.Body).Styled(TextStyles.Ink).At(0f, 0.04f),
        ];
        var role = card.Child("Role", RoleX, -0.38f);
        var member = role.Label("", TextSize.Tiny).Hidden().Node;
        var coLeader = role.Pill(RoleWidth, 0.42f, Palette.Blue).Node;
        coLeader.Label("teams.role.co_leader.code", TextSize.Tiny, RoleWidth - 0.1f);
        var leader = role.Pill(RoleWidth, 0.42f, Palette.Gold).Node;
        // The crown keeps to the pill's rounded start, leaving the words most of the pill: German "Anführer" reads.
        leader.Sprite(Illustration.Crown, CrownSide).At(-RoleWidth / 2f + 0.2f, 0.02f);
        leader.Label("teams.role.leader.code", TextSize.Tiny, RoleWidth - LeaderWordsInset).At(0.16f, 0f);
        var stats = card.Child("Stats", StatsX, 0f);
        var hof = stats.Child("Cups");
        hof.Sprite(Illustration.Trophy, 0.42f).At(-0.5f, 0.3f);
        cell.cupCountTexts = [hof.Label("", TextSize.Tiny).At(-0.05f, 0.3f)];
        stats.Sprite(Illustration.Heart, 0.4f).At(-0.5f, -0.28f);
        cell.helpCountTexts = [stats.Label("", TextSize.Tiny).At(-0.05f, -0.28f)];
        var level = stats.Medallion(0.75f, Palette.Purple).At(LevelX - StatsX, 0.02f).Node;
        // The level takes the medallion's face across, so that every two-digit level reads at one size down the list.
        cell.levelTexts = [level.Label("", TextSize.Small, LevelRoom).Named("Level").At(0f, 0.04f)];
        cell.tooltipPosition = card.Child("Tooltip Position", 1.5f, 0f);

        cell.anim = root.Clips();
        cell.rankClipName = cell.anim.Add("Rank", RankPoses([.. medalNodes, plain]));
        cell.playerRoleClipName = cell.anim.Add("Role", Poses.Showing([member], [member], [coLeader], [leader]));
        cell.playerOrOtherClipName = cell.anim.Add("Player Or Other", Poses.Showing([ownWash], []));
        cell.hofClipName = cell.anim.Add("Hall Of Fame", Poses.Showing([hof], []));
        return cell;
    }

    /// <summary>The player's own row is washed green over its background and under its avatar and name.</summary>
    private static Node BuildOwnWash(Node profile)
    {
        var wash = profile
            .Card(ProfileBackgroundItem.RowWidth, ProfileBackgroundItem.RowHeight, Palette.Green)
            .Faded(OwnWashOpacity)
            .Node;
        wash.SetSiblingIndex(1);
        return wash;
    }

    /// <summary>Posed at 0.25, 0.5 and 0.75 for the podium's three places, and at 1 for every other.</summary>
    private static Clip RankPoses(Node[] places) =>
        Poses.Showing([], [places[0]], [places[1]], [places[2]], [places[3]]);
}
