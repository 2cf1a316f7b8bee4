using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.EventCharms;

/// <summary>
/// A charm just won: its badge flies out of the ring where it was shown onto a preview of the player's row. Use puts
/// it on the player's profile; either way it is theirs from the moment the window opens.
/// </summary>
public sealed partial class EventCharmsUnlockedPopUp : ProfileClaimPopUp
{
    /// <summary>How far below the ring's middle the badge hangs, in the ring's own units.</summary>
    private const float SourceDrop = 0.3246f;
    private const float SourceScale = 0.3f;

    private int badgeId;
    private bool isOverProfilePopUp;
    private Vector3 lastPosition;
    private Vector3 target;
    private ProfileBadgeInfoPopUpItem? badge;
    private RewardEntry? rewardEntry;

    public int BadgeId => badgeId;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isOverProfilePopUp = IsOwnProfileOpen;
    }

    /// <summary>Pays the charm at once, hangs its badge where the ring showed it, and flies it into the window.</summary>
    public void Initialize(RewardEntry entry, Node sourceCharm)
    {
        rewardEntry = entry;
        PlayerData.Instance.EarnedQueuedReward(entry.RewardId);
        ProfileManager.TryGetProfileBadgeInventoryId(entry.Rewards[0].Reward, out badgeId);
        ProfileManager.Instance.TryGetProfileBadgeVisualDataWithId(badgeId, out var visualData);
        ShowBadge();
        lastPosition = badgeHolderParent.LocalPosition;
        badgeHolderParent.Position = sourceCharm.Position;
        badgeHolderParent.SetYLocal(badgeHolderParent.LocalPosition.Y - SourceDrop);
        badgeHolderParent.LocalScale = new Vector3(SourceScale * sourceCharm.WorldScale.X);
        target = Vector3.Zero;
        ShowTitle(visualData);
        ShowOwnRow();
        PlayBadgeMoveAnim();
    }

    public void OnClickedUseButton()
    {
        if (IgnoresControls)
            return;
        ProfileManager.EquipProfileBadge(badgeId, publishProfileChangedEvent: true);
        PlayerData.Instance.ServerData.Profile.SetProfileBadgeSeenStateData(
            badgeId,
            ProfileItemSeenState.SEEN_IN_INFO_POPUP
        );
        CloseAnimated(anim, closeClip, anim.LengthOf(closeClip), PlayEquipCelebration);
    }

    public void OnClickedCloseButton()
    {
        if (IgnoresControls)
            return;
        CloseAnimated(
            anim,
            closeWithoutEquipClip,
            anim.LengthOf(closeWithoutEquipClip),
            () => HomeHUD.Instance?.UpdateProfileBannerBadge(false)
        );
    }

    /// <summary>Clip event of the opening: the badge takes its place on the player's row.</summary>
    public void SetBadgeOnLeaderboardVisual()
    {
        leaderboardRowVisual.SetProfileBadgeItem(badgeId);
        badgeEquipFx.Play();
    }

    /// <summary>The badge flies from the ring to the window's middle and grows, as the window opens round it.</summary>
    public void PlayBadgeMoveAnim()
    {
        var move = moveConfig;
        var start = badgeHolderParent.LocalPosition;
        var scale = badgeHolderParent.LocalScale.X;
        Sequence
            .Create(this)
            .Group(Tween.Delay(this, move.FxDelay, PlayBadgeOpenFx))
            .Group(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    move.MovementDuration,
                    t => SetBadgeAxis(0, start.X, target.X, move.MovementCurveX.Evaluate(t))
                )
            )
            .Group(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    move.MovementDuration,
                    t => SetBadgeAxis(1, start.Y, target.Y, move.MovementCurveY.Evaluate(t))
                )
            )
            .Group(Tween.Value(this, 0f, 1f, move.ScaleDuration, t => SetBadgeScale(scale, t)));
        anim.Restart(popupOpenDefault);
    }

    protected override void Release()
    {
        leaderboardRowVisual.DespawnProfileItems();
        badge?.Node.Destroy();
        badge = null;
        badgeHolderParent.LocalPosition = lastPosition;
    }

    private void SetBadgeAxis(int axis, float from, float to, float share)
    {
        var position = badgeHolderParent.LocalPosition;
        var value = from + (to - from) * share;
        badgeHolderParent.LocalPosition = axis == 0 ? position with { X = value } : position with { Y = value };
    }

    private void SetBadgeScale(float from, float t)
    {
        var x = from + (1f - from) * moveConfig.ScaleCurveX.Evaluate(t);
        var y = from + (1f - from) * moveConfig.ScaleCurveY.Evaluate(t);
        badgeHolderParent.LocalScale = new Vector3(x, y, 1f);
    }

    /// <summary>The badge's own large view, as its info window shows it, which bursts open as it lands.</summary>
    private void ShowBadge()
    {
        badge?.Node.Destroy();
        badge = ProfileBadgeInfoPopUpItem.InstantiateFor(badgeId, badgeHolder, out _);
    }

    private void PlayBadgeOpenFx()
    {
        badge?.PlayOpenFxClip();
        badgeOpenFx.Play();
    }

    /// <summary>The badge's name, gilded for a deluxe badge, else in the badge's own colours.</summary>
    private void ShowTitle(ProfileBadgeVisualData? visualData)
    {
        var isDeluxe = ProfileManager.CheckProfileBadgeDeluxe(badgeId);
        deluxeTitle.SetActive(isDeluxe);
        defaultTitle.SetActive(!isDeluxe);
        var header = visualData?.HeaderText ?? "";
        if (isDeluxe)
        {
            foreach (
                var layer in new[] { cardNameTextLayer1Deluxe, cardNameTextLayer2Deluxe, cardNameTextLayer3Deluxe }
            )
                layer.Text = header;
            return;
        }
        foreach (var layer in new[] { defaultTitle1, defaultTitle2, defaultTitle3 })
            layer.Text = header;
        if (visualData is null)
            return;
        defaultTitle1.Styled(TextStyles.On(visualData.Tone));
        defaultTitle2.Color = visualData.Layer2Color;
        defaultTitle3.Color = visualData.Layer3Color;
    }

    private const string DefaultRowNameKey = "leaderboard.default_player_name";

    private void ShowOwnRow()
    {
        leaderboardRowVisual.SetOwnSeasonPassBg();
        leaderboardRowVisual.SetBannerItem(ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.BANNER_ID));
        leaderboardRowVisual.SetProfileAvatarItem(ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID));
        leaderboardRowVisual.SetProfileNameItem(
            ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID),
            OwnRowName()
        );
        leaderboardRowVisual.SetTeamName(ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.TEAM_NAME));
    }

    /// <summary>
    /// The player's name as the boards show it: a player who has not chosen one yet stands there under the boards'
    /// default name, not as an empty banner.
    /// </summary>
    private static string OwnRowName() =>
        PlayerData.Instance.UserName is { Length: > 0 } name ? name : Localization.Translate(DefaultRowNameKey);
}
