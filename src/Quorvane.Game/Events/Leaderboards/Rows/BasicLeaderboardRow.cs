using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Social.ProfileBannerItem;
using static Quorvane.Social.ProfileViewProfilePopUp;

namespace Quorvane.Events.Leaderboards;

/// <summary>One row of a leaderboard: a rank, who holds it, and their score.</summary>
public abstract partial class BasicLeaderboardRow : ScrollerCellBase
{
    public const int NoRank = -1;

    private const int PodiumSize = 3;
    private const float SCROLLER_BUTTON_CLICK_MASK_OFFSET = 0.015f;

    /// <summary>A medal for each place on the podium, and last the plate behind any other rank.</summary>
    private Node[] rankIcons = [];
    private TextRenderer rankText = null!;
    private SpriteButton button = null!;
    protected LeaderboardScroller? scroller { get; private set; }
    private int eventType;

    /// <summary>The place in the leaderboard, from 0.</summary>
    public int Index { get; private set; } = NoRank;

    /// <summary>Whether this is the copy of the player's row that stays in sight.</summary>
    public bool IsPinnedRow { get; set; }

    /// <summary>When the cosmetics' loops began, on the game's clock; 0 when unset.</summary>
    public float TimeOfInitialization { get; set; }

    public GameEvent? Em => Modules.GameEventModule.GetGameEvent((GameEventType)eventType);

    protected LeaderboardRowData data { get; set; } = null!;
    protected TextRenderer playerPointText { get; set; } = null!;

    /// <summary>Null in a team's row.</summary>
    protected LeaderboardRowVisual? profile { get; private set; }

    /// <param name="scroller">Null for a row that is shown outside a list.</param>
    public virtual void Initialize(int eventType, LeaderboardRowData data, LeaderboardScroller? scroller, int index)
    {
        (this.eventType, this.data, this.scroller, Index) = (eventType, data, scroller, index);
        TryClearAvatarBannerProfileName();
        ResetVisualAnimationState();
        ShowRank();
        playerPointText.Text = Util.GetNiceStringFromValue(Math.Max((long)data.Score, 0));
        if (profile is not null)
            ShowPlayer(profile);

        sortingGroup.Enabled = IsPinnedRow;
        if (scroller is not null && !IsPinnedRow)
            AssignScrollDelegates(scroller.ScrollRect, button);
        button.MaskBottom = scroller?.MaskBottom + SCROLLER_BUTTON_CLICK_MASK_OFFSET ?? 0f;
        button.MaskTop = scroller?.MaskTop - SCROLLER_BUTTON_CLICK_MASK_OFFSET ?? 1f;
    }

    public void OnClicked()
    {
        if (IsPinnedRow)
            scroller?.ScrollToPlayer();
        else
            OpenDetails();
    }

    public void TryClearAvatarBannerProfileName()
    {
        profile?.DespawnProfileItems();
        TimeOfInitialization = 0f;
    }

    /// <summary>Shows a name that stays the list's, in place of the row's own.</summary>
    public void AssignProfileNameItem(ProfileNameItem item)
    {
        if (profile is null)
            return;
        profile.Loans.ReturnName();
        item.MoveOnto(profile.PlayerNameHolder);
        item.Node.SetActive(true);
    }

    /// <summary>Advances the cosmetics' loops, so that two rows of one player keep step.</summary>
    public void ChangeAvatarAndBannerAnimationState(float leapTime)
    {
        profile?.Loans.Banner?.PlayAppearAndIdleAnimation(leapTime);
        profile?.Loans.Avatar?.IdleAnimation(leapTime);
        profile?.Badges.TryPlaySwingAnimation(leapTime);
    }

    /// <summary>Keeps the player's row from peeping out under its pinned copy.</summary>
    public void SetCovered(bool isCovered) => Node.Opacity().Alpha = isCovered ? 0f : 1f;

    public void SetBannerFrame(BannerFrameType type) => profile?.Loans.Banner?.SetFrame(type);

    public override Sequence PopulateAnimation(Vector3 startPos, int order) =>
        base.PopulateAnimation(startPos, order).ChainCallback(() => ChangeAvatarAndBannerAnimationState(0f));

    public override void CloseSortingGroup() => sortingGroup.Enabled = IsPinnedRow;

    protected virtual BannerItemUsedFor GetBannerType() => BannerItemUsedFor.LEADERBOARD;

    /// <summary>Lends the row its player's banner, shaped for <see cref="GetBannerType"/>.</summary>
    protected virtual void SetBanner(bool clipped)
    {
        var look = data.IsOwn ? LeaderboardRowData.OfPlayer(data.Score) : data;
        profile?.SetBannerItem(look.GetLeaderboardRowBackgroundId(), GetBannerType());
    }

    protected virtual OpenSourceTypes GetSourceType() => OpenSourceTypes.NONE;

    protected virtual string RankText() => $"{Index + 1}";

    /// <summary>Whether the row holds a place at all; one without shows its plain plate, never a medal.</summary>
    protected virtual bool HasPlace() => true;

    protected virtual void OpenDetails() =>
        PopUpManager
            .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)
            ?.Initialize(data.UserId, GetSourceType());

    protected override void OnDisabled()
    {
        base.OnDisabled();
        TryClearAvatarBannerProfileName();
    }

    private void ShowRank()
    {
        var shown = HasPlace() ? Math.Min(Index, PodiumSize) : PodiumSize;
        rankText.Node.SetActive(shown >= PodiumSize);
        rankText.Text = RankText();
        foreach (var (place, icon) in rankIcons.Index())
            icon.SetActive(place == shown);
    }

    /// <summary>The player's own row shows their profile as it is now, not as the backend last heard of it.</summary>
    private void ShowPlayer(LeaderboardRowVisual view)
    {
        var em = (VudazazEerverBasedGameEvent)Em!;
        var look = data.IsOwn ? LeaderboardRowData.OfPlayer(data.Score) : data;
        var variant = data.IsOwn ? ProfileNameItem.TextVariant.PLAYER : ProfileNameItem.TextVariant.DEFAULT;
        view.SetSeasonPassBg(data.HasSeasonPass());
        view.SetTeamName(string.IsNullOrEmpty(data.TeamName) ? null : em.GetTeamName(data));
        view.SetProfileNameItem(look.GetProfileNameId(), em.GetUserName(data), variant);
        view.SetProfileAvatarItem(look.GetAvatarId());
        SetBanner(clipped: false);
        view.SetProfileBadgeItem(look.GetProfileBadgeIds());

        if ((GameEventType)eventType == GameEventType.MASTERS_ARENA)
            SetBannerFrame(BannerFrameType.HOF);
        else if (data.IsOwn)
            SetBannerFrame(BannerFrameType.GREEN);
    }
}
