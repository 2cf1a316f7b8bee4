/*
 * Shows the drop's progress as a ring, a count and a parcel. UpdateVisuals reads it all from the
 * event and then records the count in the event's data, which is how a later call knows whether
 * the activation has been shown. A tap opens the info window or the main screen, depending on
 * where the game stands.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.SkyDrop;

/// <summary>The sky drop beside the pre-level window's play button.</summary>
public sealed class SkyDropPreLevelIcon : PreLevelIcon
{
    private SkyDropParcel parcel = null!;
    private PreLevelIconRadialProgressBar progressBar = null!;
    private Surface plate = null!;
    private TextRenderer progressText = null!;

    public override GameEventType GameEventType => GameEventType.SKY_DROP;
    public override ContainerSide Side => ContainerSide.TOP;
    public override bool IsActive => Event.IsCharged;

    private static SkyDropEventManager Event => SkyDropLook.Event;

    public override void UpdateVisuals()
    {
        var (progress, threshold) = (Event.ShownProgress, Event.ScoreThreshold);
        // With a threshold of 3 and a last shown score of 2, the charged parcel plays its
        // activation; the method then stores 3, and the next call just rests it in the active
        // pose.
        if (Event.IsCharged && Event.EventData.LastShownScore != threshold)
            parcel.Play(SkyDropParcel.ActivateClip, SkyDropParcel.ActiveIdleClip);
        else
            parcel.Rest(Event.IsCharged);
        // The first match wins, so a heist level is red for a master too.
        plate.Tone =
            Main.IsHeistLevel() ? Palette.Red
            : PlayerData.Instance.IsMaster ? Palette.Bronze
            : Palette.Night;
        // The floor of 1 avoids a division by zero.
        progressBar.SetValue((float)progress / Math.Max(threshold, 1));
        progressText.Text = $"{progress}/{threshold}";
        // Has to follow the comparison above, which needs the old value.
        Event.EventData.LastShownScore = progress;
    }

    public override void OnClicked()
    {
        // At home, an earned drop sends 10 + 1 = 11, which the screen splits into the pre-level
        // flag and Active. That flag makes its close button go on to play.
        if (Main.Instance.GameState != GameState.HOME)
            Event.ShowScreen("Info", openOnTop: true);
        else
            Event.ShowScreen(
                "",
                customData: SkyDropPopUp.FromPreLevel
                    + (Event.CheckHasSkyDrop() ? SkyDropPopUp.Active : SkyDropPopUp.Inactive)
            );
    }

    [Template(SkyDropLook.Container, nameof(SkyDropPreLevelIcon))]
    private static SkyDropPreLevelIcon Build(Node root)
    {
        var icon = root.Add<SkyDropPreLevelIcon>();
        var content = root.Pressable(1.7f, 1.7f, icon.OnClicked).ScaleContent;
        icon.progressBar = PreLevelIconRadialProgressBar.Build(content, 1.8f);
        icon.parcel = new SkyDropParcel(content, scale: 0.66f, y: -0.2f);
        icon.plate = content.Pill(1.1f, 0.48f).At(0f, -0.76f);
        icon.progressText = icon.plate.Node.Label("", TextSize.Small * 0.9f);
        return icon;
    }
}
