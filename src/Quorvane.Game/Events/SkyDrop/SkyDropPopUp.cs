using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Events.SkyDrop;

/// <summary>The sky drop's main screen. Its open data is one of the constants, plus <see cref="FromPreLevel"/> if so.</summary>
public partial class SkyDropPopUp : EventPopUp
{
    public const int Inactive = 0;
    public const int Active = 1;
    public const int Intro = 2;
    public const int FirstActive = 3;
    public const int FromPreLevel = 10;

    private const float FirstActiveWait = 1.1f;

    private bool shouldOpenPreLevelPopUp;
    private Tween playButtonWait;

    protected static SkyDropEventManager Event => SkyDropLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        shouldOpenPreLevelPopUp = customOpenData / FromPreLevel == 1;
        var opening = customOpenData % FromPreLevel;
        InfoButton.Node.LiftAboveTutorial(opening == Intro);

        playButtonCollider.Enabled = opening != FirstActive;
        if (opening == FirstActive)
        {
            playButtonWait = Tween.Delay(this, FirstActiveWait, () => playButtonCollider.Enabled = true);
            parcel.Play(SkyDropParcel.ActivateClip, SkyDropParcel.ActiveIdleClip);
        }
        else
        {
            parcel.Rest(isCharged: opening == Active);
        }

        ShowCharged(opening is Active or FirstActive);
        // The chest's fall has a step for each win of the default variant, whichever variant shows it.
        Node.Clips()
            .Sample(progressClip, Math.Min((float)Event.ShownProgress / SkyDropEventManager.DefaultScoreThreshold, 1f));
        progressText.Text = Localization.TranslatePlural(
            "sky_drop.progress.code",
            Event.ScoreThreshold - Event.ShownProgress
        );
    }

    /// <summary>
    /// The info button is lifted only for the intro's tutorial over this screen. Whatever closes the tutorial, a tap on its
    /// dimmer among them, puts the button back, or it would lie over every window opened later and take its taps.
    /// </summary>
    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (!firstOpen)
            InfoButton.Node.LiftAboveTutorial(false);
    }

    public void OnPlayButtonPressed()
    {
        Close();
        HomeHUD.Instance.PressPlayButton();
    }

    public void OnCloseButtonPressed()
    {
        if (shouldOpenPreLevelPopUp)
            OnPlayButtonPressed();
        else
            Close();
    }

    public override void OnInfoButtonPressed()
    {
        base.OnInfoButtonPressed();
        InfoButton.Node.LiftAboveTutorial(false);
        Event.ShowScreen("Info", openOnTop: true);
    }

    protected override void OnDisabled() => playButtonWait.Complete();

    private void ShowCharged(bool isCharged)
    {
        progressText.Node.SetActive(!isCharged);
        activeText.Node.SetActive(isCharged);
        powerUps.SetActive(isCharged);
    }
}
