using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races;

public abstract partial class RaceEventIcon
{
    private const float TopWidth = 4.2f;
    private const float TopHeight = 1.5f;
    private const float RankSize = 0.62f;

    private static readonly Tone[] RankTones = [Palette.Purple, Palette.Gold, Palette.Silver, Palette.Bronze];

    /// <summary>The icon's face for its side of the home screen; answers the caption under it.</summary>
    protected TextRenderer BuildIcon(EventTheme theme, ContainerSide side) =>
        side == ContainerSide.TOP ? BuildTopIcon(theme) : BuildSideIcon(theme, side);

    /// <summary>For templates: the round icon at the side, with its ring, rank, caption and reward.</summary>
    protected TextRenderer BuildSideIcon(EventTheme theme, ContainerSide side)
    {
        containerSide = side;
        var medallion = BuildMedallion(theme.Tone, OnClicked);
        var face = medallion.Node;
        var ring = face.Child("Ring");
        ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Night.Edge.WithAlpha(0.6f));
        progressFill = ring.Add(
            new RadialProgressBar(ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Gold.Top))
        );
        face.Medallion(Diameter * 0.8f, theme.Tone);
        var picture = face.Child("Picture", 0f, medallion.Middle);
        picture.Sprite(theme.Picture, Diameter * 0.56f);
        var caption = BuildCaption();
        BuildRank(face.Child("Rank", -0.68f, 0.62f));
        BuildRewardHolder(face.Child("Reward Holder", 0.66f, -0.4f).Scaled(0.42f));
        BuildCollectables(theme.Picture);
        BuildClips(picture, caption.Node.Parent!, ring);
        return caption;
    }

    /// <summary>For templates: the wide icon of the top slot, with a bar in place of the ring.</summary>
    protected TextRenderer BuildTopIcon(EventTheme theme)
    {
        containerSide = ContainerSide.TOP;
        var face = BuildPose(TopWidth, TopHeight, OnClicked);
        face.Panel(TopWidth, TopHeight, theme.Tone);
        var picture = face.Child("Picture", -TopWidth / 2f + 0.7f, 0.05f);
        picture.Sprite(theme.Picture, 1.2f);
        var barHolder = face.Child("Bar", 0.35f, -0.25f);
        linearProgressBar = barHolder.ProgressBar(2.3f, 0.42f, Palette.Gold);
        var caption = face.Child("Caption", 0.35f, 0.3f).Label("", TextSize.Small, 2.3f);
        BuildRank(face.Child("Rank", -TopWidth / 2f + 0.25f, 0.5f));
        BuildRewardHolder(face.Child("Reward Holder", TopWidth / 2f - 0.35f, 0f).Scaled(0.45f));
        BuildCollectables(theme.Picture);
        BuildClips(picture, caption.Node, barHolder);
        return caption;
    }

    /// <summary>
    /// For templates: the top slot's countdown, in the middle of the room that the count and its bar take once a room
    /// is joined, which it has to itself until then.
    /// </summary>
    protected static UIEventScheduleTimer BuildEventTimer(Node face, TextRenderer caption)
    {
        var place = caption.Node.Parent!.LocalPosition;
        var timer = face.Child("Event Timer", place.X, 0f).Label("", TextSize.Heading, caption.Size.X);
        return timer.Node.Hidden().Add<UIEventScheduleTimer>();
    }

    /// <summary>
    /// For templates: the side icon's countdown, on the caption's plate in the count's place until a room is joined, so
    /// that the plate says how long the event runs rather than go. A time in hours and minutes takes the plate's whole
    /// length, as German's "11 h 59 min" needs.
    /// </summary>
    protected static UIEventScheduleTimer BuildSideEventTimer(TextRenderer caption)
    {
        var timer = caption.Node.Parent!.Label("", caption.FontSize, CaptionRoom).Named("Event Timer");
        return timer.Node.Hidden().Add<UIEventScheduleTimer>();
    }

    /// <summary>A medal of the room's first three places, a plain plate for the others, hidden before joining.</summary>
    private void BuildRank(Node holder)
    {
        rankHolder = holder.Hidden();
        var stages = RankTones.Select(tone => holder.Medallion(RankSize, tone).Node).ToArray();
        leaderboardRankTexts =
        [
            .. stages.Select(stage => stage.Label("", TextSize.Small, RankSize * 0.9f).At(0f, 0.03f)),
        ];
        anim = Node.Clips();
        anim.Add(rankClip, Motion.Stages(stages));
    }

    private void BuildClips(Node picture, Node caption, Node bar)
    {
        anim.Add(resetClip, new Clip().Scale(picture, (0f, 1f)));
        anim.Add(progressOpenClip, new Clip().Scale(caption, (0f, 0.8f), (0.25f, 1.1f), (0.35f, 1f)));
        anim.Add(progressCloseClip, new Clip().Scale(caption, (0f, 1f), (0.2f, 1f)));
        anim.Add(collectAnim, Motion.Squash(picture, 0.3f, 0.15f));
        progressBarAnim = bar.Clips();
        progressBarAnim.Add(progressGlowClip, Motion.Pop(bar, 0.3f, 0.12f));
        rewardIconHolderAnim.Add(rewardIconPopClip, Motion.Pop(rewardIconHolder, 0.3f, 0.25f));
    }
}
