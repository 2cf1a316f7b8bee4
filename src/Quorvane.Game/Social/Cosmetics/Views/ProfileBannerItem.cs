using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Social;

/// <summary>
/// The coloured plate behind a player's avatar and name. In a row its holder is where the avatar sits, and it reaches
/// to the right; anywhere else it is centred. Its <see cref="Item.ID"/> is the banner's index.
/// </summary>
public sealed partial class ProfileBannerItem : Item
{
    private const string appearClip = "animationclip_Appear_Default";
    private const string localIdleClipDefault = "animationclip_LocalIdle_Default";
    private const string localIdleClipDeluxe = "animationclip_LocalIdle_Deluxe";

    private ClipPlayer anim = null!;
    private SpriteRenderer frame = null!;
    private SpriteRenderer hologram = null!;
    private bool isDeluxe;

    public enum BannerItemUsedFor
    {
        PROFILE_ROW,
        LEADERBOARD,
        LEADERBOARD_THIN,
        LEADERBOARD_THIN_FRIENDS_TAB,
        INFO_POPUP,
        HOME_HUD,
        TOOLTIP,
        PROFILE,
        TEAM_DUEL,
    }

    public enum BannerFrameType
    {
        DEFAULT,
        GREEN,
        HOF,
        RANK_GOLD,
        RANK_SILVER,
        RANK_BRONZE,
        SHADOW,
    }

    public void Initialize(Node parent, BannerItemUsedFor usedFor, bool isDeluxe)
    {
        this.isDeluxe = isDeluxe;
        AttachTo(parent);
        SetFrame(BannerFrameType.DEFAULT);
        hologram.Node.SetActive(isDeluxe);
        ResetCommonClip(usedFor);
        PlayAppearAndIdleAnimation(0f);
    }

    /// <param name="leapTime">How many seconds ago it would have appeared.</param>
    public void PlayAppearAndIdleAnimation(float leapTime)
    {
        var idleClip = isDeluxe ? localIdleClipDeluxe : localIdleClipDefault;
        var appearSeconds = anim.LengthOf(appearClip);
        if (leapTime < appearSeconds)
        {
            anim.Sample(idleClip, 0f);
            anim.Leap(appearClip, leapTime);
            anim.Queue(idleClip);
        }
        else
        {
            anim.Sample(appearClip, 1f);
            anim.Leap(idleClip, leapTime - appearSeconds);
        }
    }

    public void SetFrame(BannerFrameType frameType) => frame.Sprite = FrameSprite(frameType);
}
