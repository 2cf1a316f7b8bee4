using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>
/// What every race's window does alike: the join button (through profile creation), the finish button, the info
/// button, the intro tutorial on the first opening, stepping aside for the join rewards, and the way back to the
/// pre-level screen after a join from the banner.
/// </summary>
public abstract class RacePopUp : EventPopUp
{
    protected ClipPlayer clock = null!;
    protected Node loadingIcon = null!;
    protected Node joinButton = null!;
    protected Node finishButton = null!;
    protected TextRenderer finishButtonText = null!;
    protected UIEventScheduleTimer eventScheduleTimer = null!;

    /// <summary>The pause in the home music for the intro's sting: out, silent, back in, in seconds.</summary>
    protected float musicFadeOutDuration = 0.2f;
    protected float musicFadeSilentDuration = 3.5f;
    protected float musicFadeInDuration = 1f;

    /// <summary>The room's charm, under its holder in the window.</summary>
    protected readonly EventCharmSlot charm = new();
    protected Node charmHolder = null!;

    private GameEventState lastCheckedState = (GameEventState)(-1);
    private bool shouldClosePopUp;

    /// <summary>
    /// Set as the intro tutorial opens, on the race's first opening ever: once it has gone, the join tutorial follows it
    /// while the race still waits to be joined, so that a player meets each once.
    /// </summary>
    private bool isJoinTutorialDue;

    /// <summary>While a join tutorial lies over the window, its join button first closes that.</summary>
    public bool isTutorialActive { get; set; }

    /// <summary>The race whose window this is.</summary>
    protected internal abstract RaceEventManager Race { get; }

    /// <summary>The join button, which the join tutorial lifts and points at.</summary>
    internal Node JoinButton => joinButton;

    /// <summary>The player's flag that the race's first opening shows its tutorial once.</summary>
    protected abstract bool IsIntroTutorialShown { get; set; }

    public override void OnClose()
    {
        base.OnClose();
        charm.Close();
        HomeHUD.Instance?.SetOpen(true);
        AudioManager.Instance?.CompleteAllTween();
        if (Race.JoinedFromBanner)
            HomeScreens.Open(HomeScreens.PreLevel);
        Race.JoinedFromBanner = false;
    }

    /// <summary>Shows the room's charm, which answers a tap only while nothing lies over the window.</summary>
    protected void OpenRoomCharm() => charm.Open(Race, charmHolder, IsOnTop);

    public override void OnInfoButtonPressed()
    {
        base.OnInfoButtonPressed();
        InfoButton.Node.LiftAboveTutorial(false);
        Race.ShowScreen("Info", openOnTop: true);
    }

    public void OnJoinButtonPressed()
    {
        if (isTutorialActive)
            PopUpManager.Instance.CloseActive();
        if (!eventScheduleTimer.IsFinished())
        {
            JoinTask().Forget();
            return;
        }
        FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.event_has_finished.exc.code"));
        Close();
    }

    /// <summary>Joins the room; a player who closes the profile screen without a profile gets the button back.</summary>
    public async Task JoinTask()
    {
        loadingIcon.SetActive(true);
        joinButton.SetActive(false);
        if (await RaceJoining.EnsureProfile(this))
            Race.ProgressState(SCORABLE_SUB_MANUAL_JOIN);
        ShowJoining();
    }

    /// <summary>The finish button: the room's result has been seen.</summary>
    public void OnContinueButtonPressed()
    {
        Race.ProgressState(Race.State);
        Modules.SyncModule?.Sync();
        Close();
    }

    /// <summary>Every frame: a window left open under another closes once the race hands out its join rewards.</summary>
    public void TryClosePopUpOnJoinRewardsState()
    {
        var state = Race.State;
        if ((int)lastCheckedState != -1 && lastCheckedState != state && state == SCORABLE_SUB_GIVE_JOIN_REWARDS)
            shouldClosePopUp = true;
        lastCheckedState = state;
        if (shouldClosePopUp && PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this)
        {
            shouldClosePopUp = false;
            Close();
        }
    }

    protected override void Update() => TryClosePopUpOnJoinRewardsState();

    private bool IsOnTop() => PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this;

    /// <summary>The join button before joining, the spinner while joining, the finish button once the room is over.</summary>
    protected virtual void ShowJoining()
    {
        var state = Race.State;
        loadingIcon.SetActive(state == SCORABLE_SUB_JOIN_IN_PROGRESS);
        joinButton.SetActive(state is SCORABLE_SUB_SHOW_INTRO or SCORABLE_SUB_MANUAL_JOIN);
        finishButton.SetActive(
            state is SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN
        );
    }

    /// <summary>Plays the intro's sting over a pause in the home music.</summary>
    protected void PlayIntroSting(AudioSource sting)
    {
        sting.Play();
        AudioManager.Instance?.FadeOutNInMusic(
            musicFadeOutDuration,
            musicFadeSilentDuration,
            musicFadeInDuration,
            -1f,
            Ease.Linear
        );
    }

    /// <summary>On the first opening ever, the intro tutorial over the window, pointing at the info button.</summary>
    protected bool TryShowIntroTutorial()
    {
        if (IsIntroTutorialShown)
            return false;
        IsIntroTutorialShown = true;
        isJoinTutorialDue = true;
        Race.ShowScreen("IntroTutorial", openOnTop: true);
        InfoButton.Node.LiftAboveTutorial(true);
        return true;
    }

    /// <summary>
    /// Once the intro tutorial has gone and the window is on top again, while the race waits to be joined: the join
    /// tutorial over the window, pointing at the join button.
    /// </summary>
    protected bool TryShowJoinTutorial()
    {
        if (!isJoinTutorialDue || !IsOnTop() || Race.State != SCORABLE_SUB_MANUAL_JOIN || !joinButton.ActiveSelf)
            return false;
        isJoinTutorialDue = false;
        if (Race.ShowScreen("JoinTutorial", openOnTop: true) is not RaceJoinTutorialPopUp tutorial)
            return false;
        LiftJoinButtonFor(tutorial);
        return true;
    }

    /// <summary>
    /// The join button stands over the tutorial's dimmer with the tutorial's hand on it, and its press closes the
    /// tutorial before it joins; however the tutorial closes, the button goes back into the window.
    /// </summary>
    internal void LiftJoinButtonFor(RaceJoinTutorialPopUp tutorial)
    {
        isTutorialActive = true;
        joinButton.LiftAboveTutorial(true);
        tutorial.PointAt(joinButton);
        tutorial.SetCloseAction(() =>
        {
            isTutorialActive = false;
            joinButton.LiftAboveTutorial(false);
        });
    }
}
