/*
 * Shows the wins towards the next drop as a caption such as 2/3 beside a parcel that acts out each
 * win. lastProgress holds the count the icon has taken in, and may lag behind the event's.
 * OnEnabled leaves such a lag in place, so that PlayCollectAnimation finds it and plays the step;
 * otherwise it draws the current state at once. The landing event in the parcel's clips then
 * brings the caption up to date.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.SkyDrop;

/// <summary>The sky drop on the home screen: the chest sinks with every win, and lands when the drop is earned.</summary>
public sealed class SkyDropGameEventIcon : GameEventIcon
{
    /// <summary>
    /// Lies outside the real counts, so that a first enabling is told apart from a progress of 0
    /// and draws at once instead of waiting for a collect animation.
    /// </summary>
    private const int NothingShown = -1;

    private SkyDropParcel parcel = null!;
    private TextRenderer progressText_black = null!;
    private TextRenderer progressText_green = null!;
    private int lastProgress = NothingShown;

    public override GameEventType GameEventType => GameEventType.SKY_DROP;
    public override int Priority => 10200;
    public override ContainerSide Side => ContainerSide.RIGHT;

    private static SkyDropEventManager Event => SkyDropLook.Event;

    public override void UpdateVisuals()
    {
        lastProgress = Event.ShownProgress;
        ShowProgress(lastProgress);
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var sequence = Sequence.Create(this);
        // An empty sequence answers when the icon already shows the event's count, so the caller
        // can chain it either way.
        if (lastProgress == Event.ShownProgress)
            return sequence;
        // Taken over before the clip runs, so a second call during the animation finds no
        // difference and doesn't replay it.
        lastProgress = Event.ShownProgress;
        // The caption starts one win back, whatever the gap: from 1 to 3 it reads 2 first, and 3
        // at the landing. The floor of 0 keeps it from showing -1.
        ShowProgress(Math.Max(lastProgress - 1, 0));
        parcel.Rest(isCharged: false);

        var (step, idle) = Event.IsCharged
            ? (SkyDropParcel.ActivateClip, SkyDropParcel.ActiveIdleClip)
            : (SkyDropParcel.CollectClip, SkyDropParcel.InactiveClip);
        return sequence
            .ChainDelay(startDelay)
            .ChainCallback(() => parcel.Play(step, idle))
            .ChainDelay(parcel.Anim.LengthOf(step));
    }

    public void OnClicked() =>
        Event.ShowScreen("", customData: Event.CheckHasSkyDrop() ? SkyDropPopUp.Active : SkyDropPopUp.Inactive);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var isCollectDue = lastProgress != NothingShown && lastProgress < Event.ShownProgress;
        if (!isCollectDue)
            UpdateVisuals();
        // Goes by lastProgress and not by Event.IsCharged, so that a parcel whose collect is still
        // due keeps the pose from before the win.
        parcel.Rest(isCharged: lastProgress == Event.ScoreThreshold);
    }

    /// <summary>
    /// The parcel's size and height in the medallion, which hold its canopy within the rim as it sways: larger, the canopy
    /// stood out over the rim's top.
    /// </summary>
    private const float ParcelScale = 0.62f;

    private const float ParcelY = -0.26f;

    [Template(SkyDropLook.Container, "SkyDropEventIcon")]
    private static SkyDropGameEventIcon Build(Node root)
    {
        var icon = root.Add<SkyDropGameEventIcon>();
        icon.parcel = new SkyDropParcel(
            icon.BuildMedallion(Palette.Blue, icon.OnClicked).Node,
            scale: ParcelScale,
            y: ParcelY
        );
        icon.progressText_black = icon.BuildCaption();
        icon.progressText_green = icon.BuildCaption(Palette.Green);
        icon.BuildStreakShield();
        // Either clip may be the step that PlayCollectAnimation picks, so both carry the sounds
        // and the caption's update at the landing.
        foreach (var clip in new[] { icon.parcel.Collect, icon.parcel.Activate })
        {
            clip.Sound(0.01f, "skydrop_altimeter_falls")
                .Sound(0.25f, "skydrop_chest_loses_altitude")
                .At(SkyDropParcel.LandingTime, icon.OnAltimeterProgressComplete);
        }
        return icon;
    }

    private void ShowProgress(int progress)
    {
        progressText_black.Text = progressText_green.Text = $"{progress}/{Event.ScoreThreshold}";
        // At a threshold of 3, a progress of 2 shows the black caption and 3 the green one; the
        // two conditions are opposites, so one of them is on.
        progressText_black.Node.Parent!.SetActive(progress < Event.ScoreThreshold);
        progressText_green.Node.Parent!.SetActive(progress >= Event.ScoreThreshold);
    }

    private void OnAltimeterProgressComplete()
    {
        UpdateVisuals();
        Tween.PunchScale(progressText_black.Node, 0.3f, 0.35f, 10f);
        Tween.PunchScale(progressText_green.Node, 0.3f, 0.35f, 10f);
        RewardFeedback.Sound("booster_button_hit");
        if (Event.IsCharged)
            RewardFeedback.Sound("skydrop_chest_hits_platform");
    }
}
