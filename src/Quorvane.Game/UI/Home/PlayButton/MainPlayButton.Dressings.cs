using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.GrandHeist;
using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Events.StreakShield;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.UI;

public sealed partial class MainPlayButton
{
    private const float PanelY = 1.9f;
    private const float PinataHeight = 1.1f;
    private const float MuseumHeight = 1.2f;
    private const float GrandHeistHeight = 0.9f;

    /// <summary>The room that a heist level's timer takes on the button's upper edge, under the event panel.</summary>
    private const float HeistTimerHeight = 0.4f;

    /// <summary>
    /// How much higher the heist's strip or timer stands over the pinata's row than the row's plate alone asks: the
    /// pinata's picture stands above the plate, and the heist's part keeps clear of its ears.
    /// </summary>
    private const float PinataPictureClearance = 0.45f;

    /// <summary>
    /// The room that the streak shield's bar takes on the button's upper rim while no row of the day stands there: what
    /// is stacked above rises over it, as over a row. Over the pinata's row the bar rests on the row's upper edge, within
    /// the room kept for the pinata's picture.
    /// </summary>
    private const float ShieldBarHeight = 0.85f;

    /// <summary>How much higher the panel stands over Museum Break's row while the shield's bar stands above the plate.</summary>
    private const float ShieldBarOverMuseumHeight = 0.35f;

    /// <summary>How much more room the heist's strip or timer takes there, which rises over the bar too.</summary>
    private const float HeistOverMuseumShieldBarClearance = 0.3f;

    private Node grandHeistVisualHolder = null!;
    private Node museumBreakVisualHolder = null!;
    private GrandHeistPlayButton? grandHeistPlayButton;
    private SortingGroup playButtonSortingGroup = null!;
    private SortingGroup grandHeistHolderSortingGroup = null!;

    /// <summary>The highest of the things stacked on the button that a tutorial wants lit.</summary>
    public enum HudStackLevel
    {
        Bottom,
        GrandHeist,
        EventIcon,
    }

    public MainPlayButtonPinataRewardVisuals PinataRewardVisuals { get; private set; } = null!;
    public MainPlayButtonMuseumBreakVisuals? MuseumBreakRewardVisuals { get; private set; }
    public MainPlayButtonStreakShieldFrame StreakShieldFrame { get; private set; } = null!;
    public PlayButtonPanelManager PlayButtonPanelManager { get; private set; } = null!;

    public bool IsGrandHeistStacked => grandHeistPlayButton is { Node.ActiveSelf: true } && !Main.IsHeistLevel();

    public Sequence PlayLevelWinSequence(float delay) =>
        Sequence
            .Create(this)
            .Group(PinataRewardVisuals.PlayLevelWinSequence(delay))
            .Group(MuseumBreakRewardVisuals?.PlayLevelWinSequence(delay) ?? default)
            .Group(StreakShieldFrame.PlayLevelWinSequence(delay))
            .Group(PlayPanelCollectAnimation(delay));

    /// <summary>The event panel above the button shows what the level brought it, as the event icons do.</summary>
    private Sequence PlayPanelCollectAnimation(float delay) =>
        PlayButtonPanelManager.EventIcon is { HasCollectAnimation: true } panel
            ? panel.PlayCollectAnimation(default, delay, isExternalCollectable: false)
            : default;

    public Sequence PlayLevelLoseSequence(float delay) =>
        Sequence
            .Create(this)
            .Group(PinataRewardVisuals.PlayLevelLoseSequence(delay))
            .Group(StreakShieldFrame.PlayLevelLoseSequence(delay));

    /// <summary>
    /// Fills the event panel's slot, and rests it on top of whatever else the button wears: the heist's strip on an
    /// ordinary level, its timer on a heist level.
    /// </summary>
    /// <param name="shieldBarIsVisible">Whether the streak shield's bar stands on the button under the panel.</param>
    public void UpdatePlayButtonPanel(
        bool isGrandHeistRunning,
        bool isHeistLevel,
        bool pinataIsVisible,
        bool museumIsVisible,
        bool shieldBarIsVisible = false
    )
    {
        PlayButtonPanelManager.SpawnIcon();
        var shieldOverMuseum = museumIsVisible && shieldBarIsVisible && !pinataIsVisible;
        var streakHeight =
            pinataIsVisible ? PinataHeight
            : shieldOverMuseum ? MuseumHeight + ShieldBarOverMuseumHeight
            : museumIsVisible ? MuseumHeight
            : shieldBarIsVisible ? ShieldBarHeight
            : 0f;
        var heistHeight =
            !isGrandHeistRunning ? 0f
            : isHeistLevel ? HeistTimerHeight
            : GrandHeistHeight;
        if (isGrandHeistRunning && pinataIsVisible)
            heistHeight += PinataPictureClearance;
        else if (isGrandHeistRunning && shieldOverMuseum)
            heistHeight += HeistOverMuseumShieldBarClearance;
        PlayButtonPanelManager.At(0f, PanelY + streakHeight + heistHeight);
    }

    public void HighlightStackUpTo(HudStackLevel focal)
    {
        Highlight(SortingData.Foreground, TutorialHighlightState.Lit, StateOf(HudStackLevel.EventIcon));
        SetGrandHeistHighlight(IsGrandHeistStacked ? StateOf(HudStackLevel.GrandHeist) : TutorialHighlightState.None);

        TutorialHighlightState StateOf(HudStackLevel level) =>
            focal >= level ? TutorialHighlightState.Lit : TutorialHighlightState.Dimmed;
    }

    public void ClearTutorialHighlight()
    {
        Highlight(SortingData.HUDBack, TutorialHighlightState.None, TutorialHighlightState.None);
        SetGrandHeistHighlight(TutorialHighlightState.None);
    }

    public void SetGrandHeistHighlight(TutorialHighlightState state) =>
        grandHeistHolderSortingGroup.OnLayer(SortingData.Default).Enabled = state == TutorialHighlightState.Dimmed;

    private static T? Dress<T>(T? dressing, bool isVisible, GameEvent? owner, string templateName, Node holder)
        where T : Component
    {
        if (isVisible)
            dressing ??= owner?.GetAssetContainer()?.GetTemplate<T>(templateName)?.Instantiate(holder);
        dressing?.Node.SetActive(isVisible);
        return dressing;
    }

    private void Highlight(string layer, TutorialHighlightState streaks, TutorialHighlightState panel)
    {
        playButtonSortingGroup.SortingLayerName = layer;
        PinataRewardVisuals.SetTutorialHighlight(streaks);
        MuseumBreakRewardVisuals?.SetTutorialHighlight(streaks);
        (PlayButtonPanelManager.EventIcon as PlayButtonGameEventIcon)?.SetTutorialHighlight(panel);
    }

    private void UpdateDressings(HeistType heistType, GameEventType cause)
    {
        var pinataIsVisible = FindEvent(GameEventType.PINATA) is { IsVisible: true };
        anim.Sample(pinataAnimationClip, pinataIsVisible ? 1f : 0f);
        if (pinataIsVisible)
            PinataRewardVisuals.UpdatePinataHeistVisual((int)heistType, cause == GameEventType.PINATA);

        var museumIsVisible = UpdateMuseumBreak(heistType, cause);

        var heist = FindEvent(GameEventType.GRAND_HEIST);
        var isHeistRunning = heist?.State >= GameEventState.SHOW_INTRO;
        grandHeistPlayButton = Dress(
            grandHeistPlayButton,
            isHeistRunning,
            heist,
            "PlayButtonVisual",
            grandHeistVisualHolder
        );
        var shieldBarIsVisible = StreakShieldFrame.IsShown;
        if (isHeistRunning)
            grandHeistPlayButton?.Initialize(pinataIsVisible, heistType, museumIsVisible, shieldBarIsVisible);

        UpdatePlayButtonPanel(
            isHeistRunning,
            heistType != HeistType.NONE,
            pinataIsVisible,
            museumIsVisible,
            shieldBarIsVisible
        );
    }

    private bool UpdateMuseumBreak(HeistType heistType, GameEventType cause)
    {
        var museum = FindEvent(GameEventType.MUSEUM_BREAK);
        var isVisible = museum is IEventPlayButtonDressing dressing
            ? dressing.IsHudIconVisible
            : museum is { IsVisible: true };
        MuseumBreakRewardVisuals = Dress(
            MuseumBreakRewardVisuals,
            isVisible,
            museum,
            "MuseumBreakHudIcon",
            museumBreakVisualHolder
        );
        if (!isVisible)
            return false;

        MuseumBreakRewardVisuals?.UpdateVisualState(heistType);
        if (cause == GameEventType.MUSEUM_BREAK)
            MuseumBreakRewardVisuals?.UpdateVisuals();
        return true;
    }
}
