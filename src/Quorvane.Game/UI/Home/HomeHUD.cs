using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Events.StreakShield;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The home screen: its counters, play button, tab bar and backdrop, and the points that rewards fly to.</summary>
public sealed partial class HomeHUD : Component
{
    /// <summary>Passed to <see cref="UpdateCoinText"/> to show what the player really has.</summary>
    public const int StoredCoins = -1;

    private const int SettingsReminderLevel = SettingsPopUp.ShowSettingsNotificationBadgeMinimumLevel;
    private const long SettingsReminderMilliseconds = SettingsPopUp.ShowSettingsNotificationBadgeInterval;
    private const byte SaveProgressUnseen = 0;
    private const byte SaveProgressSeen = 1;
    private const float HideButtonSeconds = 0.3f;

    private HomeHudProfilePanel homeHudProfilePanel = null!;
    private HomeHudLifePanel homeHudLifePanel = null!;
    private HomeHudCoinPanel homeHudCoinPanel = null!;
    private MainPlayButton mainPlayButton = null!;
    private Node playButtonVisuals = null!;
    private Node homePage = null!;
    private Node backgroundHolder = null!;
    private SpriteRenderer hofMasterSpriteRenderer = null!;
    private Node settingsButtonNotificationBadge = null!;
    private LandscapeVisual landscapeVisual = null!;
    private ClipPlayer anim = null!;
    private OpacityGroup? unshown;
    private string defaultState = "";
    private string masterState = "";
    private string openAnimation = "";
    private string closeAnimation = "";
    private string openFadeOutAnimation = "";
    private string openFadeOutHeistAnimation = "";
    private string orientationClip = "";
    private Node[] widthFits = [];
    private float fittedAspect;

    public enum HUDOpenAnimType
    {
        DEFAULT,
        LEVEL_SUCCESS,
        HEIST_SUCCESS,
    }

    /// <summary>Null until <see cref="Initialize"/>.</summary>
    public static HomeHUD Instance
    {
        get => field is { IsDestroyed: false } ? field : null!;
        private set;
    } = null!;

    public GameEventIconManager EventIconManager { get; private set; } = null!;
    public NavigationPanel NavigationPanel { get; private set; } = null!;
    public CollectionHomeHudIcon CollectionHomeHudIcon { get; private set; } = null!;

    public Node coinRewardStart { get; private set; } = null!;
    public Node coinRewardWaypoint { get; private set; } = null!;
    public Node coinRewardTarget { get; private set; } = null!;
    public Node lifeRewardStartPoint { get; private set; } = null!;
    public Node lifeRewardWaypoint { get; private set; } = null!;
    public Node lifeRewardTarget { get; private set; } = null!;
    public Node boosterRewardTarget { get; private set; } = null!;
    public Node grandPrizeTarget { get; private set; } = null!;
    public Node profileBackgroundTarget { get; private set; } = null!;

    public bool IsOpening => anim.IsPlaying(openAnimation);

    public bool IsPlayingOpenAnimation =>
        IsOpening || anim.IsPlaying(openFadeOutAnimation) || anim.IsPlaying(openFadeOutHeistAnimation);

    /// <summary>False while another tab is selected.</summary>
    public bool IsHomeVisible => homePage.ActiveSelf;
    public Node BackgroundHolder => backgroundHolder;
    public MainPlayButton MainPlayButton => mainPlayButton;
    public Vector3 MainButtonPosition => playButtonVisuals.Position;
    public MainPlayButtonStreakShieldFrame StreakShieldFrame => mainPlayButton.StreakShieldFrame;
    public MainPlayButtonPinataRewardVisuals PinataHudIcon => mainPlayButton.PinataRewardVisuals;
    public MainPlayButtonMuseumBreakVisuals? MuseumBreakHudIcon => mainPlayButton.MuseumBreakRewardVisuals;

    private static bool IsSettingsReminderDue =>
        PlayerData.Instance.Level >= SettingsReminderLevel
        && Util.GetUtcTimeMilliseconds() - PlayerData.Instance.ServerData.LastClickedOnSettingsEpoch
            >= SettingsReminderMilliseconds;

    public void Initialize()
    {
        Instance = this;
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
        SetOrientation();
        EventIconManager.Initialize();
        ApplyDefaultVisuals();
        NavigationPanel.SelectHomeButton();
        homeHudProfilePanel.SetBadge(instant: true);
    }

    public void SetOrientation()
    {
        anim.Sample(orientationClip, IsLandscape ? 1f : 0f);
        FitToScreen();
    }

    public void ApplyDefaultVisuals()
    {
        anim.Sample(defaultState, 0f);
        mainPlayButton.UpdateButtonState();
        JourneyManager.Instance?.UpdateHuds();
        hofMasterSpriteRenderer.Sprite = null;
    }

    public void ApplyMasterVisuals()
    {
        anim.Sample(masterState, 0f);
        mainPlayButton.UpdateButtonState();
        JourneyManager.Instance?.ClearHudBackgrounds();
        hofMasterSpriteRenderer.Sprite = Modules
            .AssetModule.GetContainer(Containers.HallOfFame)
            ?.GetAsset<Sprite>("master_main");
    }

    /// <summary>
    /// The poster behind home is only painted once home is first shown: until then the splash covers the HUD, and the
    /// first level of a new player's launch should not wait for a picture that no one sees.
    /// </summary>
    public void Toggle(bool toggle)
    {
        Node.SetActive(toggle);
        if (!toggle)
            return;
        backgroundHolder.SetActive(true);
        PaintFromNowOn();
    }

    /// <summary>
    /// Leaves the whole HUD unpainted, and its art unmade, until home is first shown or the game has loaded, whichever
    /// comes first: the splash covers it while the game loads, and a new player's launch goes from the splash straight
    /// into a level. Its parts run as ever meanwhile, their first updates included.
    /// </summary>
    public void PaintOnceShown()
    {
        unshown = Node.Opacity();
        unshown.Alpha = 0f;
        Main.OnGameLoaded += PaintFromNowOn;
    }

    private void PaintFromNowOn()
    {
        Main.OnGameLoaded -= PaintFromNowOn;
        unshown?.Alpha = 1f;
        unshown = null;
    }

    public void ToggleHomePageEnabled(bool isEnabled) => homePage.SetActive(isEnabled);

    public void SetOpen(bool isOpen)
    {
        anim.Stop();
        anim.Sample(openAnimation, isOpen ? 1f : 0f);
        ShowMainButton();
    }

    public void SetClosed(bool withoutBackground, bool isHeist)
    {
        anim.Stop();
        var veiledOpening = isHeist ? openFadeOutHeistAnimation : openFadeOutAnimation;
        anim.Sample(withoutBackground ? openAnimation : veiledOpening, 0f);
    }

    public void PlayOpenAnimation(HUDOpenAnimType animType)
    {
        anim.Restart(
            animType switch
            {
                HUDOpenAnimType.LEVEL_SUCCESS => openFadeOutAnimation,
                HUDOpenAnimType.HEIST_SUCCESS => openFadeOutHeistAnimation,
                _ => openAnimation,
            }
        );
        ShowMainButton();
    }

    public void PlayCloseAnimation() => anim.Restart(closeAnimation);

    public void PlayOpenSound() => AudioManager.Instance?.PlayOneShotSound("ui_move");

    public void HideMainButton() => Tween.Scale(mainPlayButton.Node, 0f, HideButtonSeconds, Ease.InBack);

    public void UpdateBackground(Node bg)
    {
        DestroyBackground();
        bg.SetParent(backgroundHolder, keepWorldPose: false);
        bg.ResetLocalPose();
        if (bg.Get<SpriteRenderer>() is { } poster)
            MirroredSides.Beside(poster);
        var color = UIColorSetter.JourneyColor;
        landscapeVisual.ForceSetColors(color, color);
        if (ViewCamera.Current is { } camera)
            RasterWarmer.QueueFor(bg, camera);
    }

    public void DestroyBackground() => backgroundHolder.DestroyAllChildren();

    public void OnSettingsButtonPressed()
    {
        HomeScreens.Open(HomeScreens.Settings);
        if (IsSettingsReminderDue)
            PlayerData.Instance.ServerData.LastClickedOnSettingsEpoch = Util.GetUtcTimeMilliseconds();
    }

    /// <summary>Every two weeks the settings button points out what is still to be done behind it.</summary>
    public void UpdateSettingsButtonNotificationBadge()
    {
        var data = PlayerData.Instance.ServerData;
        var isDue = IsSettingsReminderDue;
        if (isDue && data.SaveProgressNotificationBadgeState == SaveProgressSeen)
            data.SaveProgressNotificationBadgeState = SaveProgressUnseen;

        settingsButtonNotificationBadge.SetActive(isDue && SettingsPopUp.HasNews);
    }

    public void TryUpdateCollectionHudIconVisual() => CollectionHomeHudIcon.TryUpdateVisual(true);

    /// <summary>
    /// The stars of a reward that reaches the play button. They are the button's own: a window that home opens next
    /// covers them as it covers the button.
    /// </summary>
    public void PlayArrivalAtPlayButton()
    {
        var playButton = mainPlayButton.Node;
        RewardFeedback.ParticleWithin(CommonParticles.RewardArrival, playButton, playButton);
    }

    public void BouncePlayButton()
    {
        AudioManager.Instance?.PlayOneShotSound("booster_button_hit");
        RewardFeedback.Vibrate(0.7f, 0.7f, 1f);
        mainPlayButton.PlayBounceAnimation();
    }

    /// <summary>The value callback of tweens that count coins in.</summary>
    public void OnCoinUpdateAnim(float value)
    {
        homeHudCoinPanel.PlayBounceAnimation();
        homeHudCoinPanel.UpdateCoinText((int)MathF.Round(value));
    }

    public void UpdateCoinText(int value = StoredCoins) =>
        homeHudCoinPanel.UpdateCoinText(value == StoredCoins ? PlayerData.Instance.Coin : value);

    protected override void OnEnabled()
    {
        UpdateSettingsButtonNotificationBadge();
        TryUpdateCollectionHudIconVisual();
        CollectionHomeHudIcon.OnHomeHudEnabled();
    }

    protected override void OnDisabled() => CollectionHomeHudIcon.OnHomeHudDisabled();

    protected override void OnDestroyed() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    // The window can be resized without turning.
    protected override void Update()
    {
        if (Screen.Aspect != fittedAspect)
            FitToScreen();
    }

    private static bool IsLandscape => OrientationManager.Instance is { IsLandscape: true };

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED _) => SetOrientation();

    /// <summary>
    /// The pieces are placed for 9:16 and for 16:9. On a narrower screen they close up towards the middle and shrink,
    /// each keeping its height, so that none hangs off a side.
    /// </summary>
    private void FitToScreen()
    {
        fittedAspect = Screen.Aspect;
        var reach = IsLandscape ? TurnedReach : UprightReach;
        var fit = ViewCamera.WidthFit(reach, WidthFitting.ScreenEdgeMargin);
        foreach (var place in widthFits)
            place.At(0f, place.Children[0].LocalPosition.Y * (1f - fit)).Scaled(fit);
        NavigationPanel.FitToScreen();
    }

    private void ShowMainButton()
    {
        Tween.StopAll(mainPlayButton.Node);
        mainPlayButton.Node.Scaled(1f);
    }
}
