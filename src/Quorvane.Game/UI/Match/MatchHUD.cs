using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>
/// The furniture around the board: goals, moves, boosters, settings and the raccoon. It shows what the board decides
/// and passes the player's taps back; it owns no rule.
/// </summary>
public partial class MatchHUD : Component
{
    private const string MasterBackdrop = "master_gameplay";

    // The layout of upright screens is posed by their aspect: 0 up to 9:19.5, 1 from 3:4.
    private const float AspectPoseSlope = 3.47f;
    private const float AspectPoseOffset = 1.6f;

    /// <summary>What a panel keeps clear of the screen's side, where it has to shrink to fit.</summary>
    protected const float ScreenEdgeMargin = 0.12f;

    private static readonly Vector2 CharacterPortraitPlace = new(0.566f, -1.767f);
    private static readonly Vector2 CharacterLandscapePlace = new(0.7f, -1.767f);

    private readonly List<OrientationPack> orientationPacks = [];
    private readonly List<Node> topMasks = [];
    private Node scenery = null!;
    private Node backgroundHolder = null!;
    private SpriteRenderer? hofBackgroundSpriteRenderer;
    private Vault? heistVault;
    private MatchCharacterController characterController = null!;
    private SettingsPanel settingsPanel = null!;
    private SortingGroup mainSortingGroup = null!;
    private SortingGroup characterSortingGroup = null!;
    private SortingGroup movesSortingGroup = null!;
    private SortingGroup goalsSortingGroup = null!;
    private SortingGroup settingsSortingGroup = null!;
    private string heistCloseClip = "";
    private string topPanelOpenClip = "";
    private string orientationClip = "";
    private string aspectAnim = "";
    private Node landscapeFrame = null!;
    private float fittedAspect;
    private bool isHeistLevel;

    /// <summary>The HUD that was switched on last. Null before the first level.</summary>
    public static MatchHUD Instance { get; protected set; } = null!;

    protected static Board Board => Main.Instance.Board;

    protected ClipPlayer anim { get; set; } = null!;
    protected string openClip { get; set; } = "";

    public virtual void Initialize()
    {
        Board.OnMoveUpdated += UpdateMoveCountText;
        Board.OnAllObjectivesComplete += PlayWinAnimation;
        EventHub.Subscribe<EventTypes.IN_GAME_BOOSTER_CHANGED>(OnInGameBoosterChanged);
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
        EventHub.Subscribe<EventTypes.ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED>(OnCameraSizeChanged);
        plusFiveProjectile.SetActive(false);
        settingsPanel.Initialize();
        ClearMasterVisuals();
        SetOrientation();
    }

    public virtual void Toggle(bool on)
    {
        SetOpen();
        Node.SetActive(on);
        if (!on)
        {
            SetTopPanel(false);
            return;
        }

        isHeistLevel = Main.IsHeistLevel();
        heistVault?.Shut();
        characterController.Initialize();
        UpdateMoveCountText();
        UpdateGoalIcons();
        UpdateObjectives();
        ResetBoosterPanel();
        ClearHighlights();
        settingsPanel.Exit(isInstant: true);
        SetTopPanel(true);
        Instance = this;
    }

    public virtual void OnLevelEnd()
    {
        settingsPanel.Exit(isInstant: true);
        SettleTopPanelForLevelEnd();
    }

    public virtual void SetOpen() => anim.Sample(openClip, 1f);

    public virtual void SetClosed() => anim.Sample(openClip, 0f);

    public virtual void PlayOpenAnimation(float delay)
    {
        if (delay > 0f)
            Tween.Delay(this, delay, () => anim.Restart(openClip));
        else
            anim.Restart(openClip);
    }

    public virtual void PlayHeistCloseAnimation() => anim.Restart(heistCloseClip);

    /// <summary>Shows the goals and moves, or makes room for a booster's instructions.</summary>
    public virtual void SetTopBar(bool isOpen) => anim.Sample(topPanelOpenClip, isOpen ? 1f : 0f);

    public virtual void PlayWinAnimation() => characterController.PlayWinAnimation();

    public virtual void PlayLoseAnimation() => characterController.PlayLevelLoseAnimation();

    public virtual void OnCombo(ItemType itemType1, ItemType itemType2)
    {
        if (!IsRocket(itemType1) || !IsRocket(itemType2))
            characterController.PlayComboAnimation();

        static bool IsRocket(ItemType type) => type is ItemType.ROCKET_H or ItemType.ROCKET_V;
    }

    /// <summary>Lifts the raccoon over a tutorial's dimmer.</summary>
    public virtual void HighlightCharacter(bool on)
    {
        characterSortingGroup.Enabled = on;
        topMasks.ForEach(mask => mask.SetActive(on));
    }

    public void HighlightSettings(bool on) => settingsSortingGroup.Enabled = on;

    public void HighlightGoals(bool on) => goalsSortingGroup.Enabled = on;

    /// <summary>The middle of the goals' readout, in the world.</summary>
    public Vector3 GoalsPosition => goalsSortingGroup.Node.Position;

    /// <summary>The top of the medallion that a lesson lifts the raccoon on, in the world.</summary>
    public Vector3 SpeakerTop =>
        topMasks[0].Get<Renderer>() is { } medallion
            ? new Vector3(medallion.Bounds.Center.X, medallion.Bounds.Top, 0f)
            : characterSortingGroup.Node.Position;

    public void HighlightMoves(bool on) => movesSortingGroup.Enabled = on;

    /// <summary>Sinks the HUD behind the board, where the dimmer of a booster that is being aimed covers it.</summary>
    public void ToggleSortingGroup(bool on)
    {
        mainSortingGroup.Enabled = on;
        ParticlePlayer.Instance.HighlightParticlePlayer(on);
    }

    public void OnSettingsButtonPressed() => settingsPanel.Toggle();

    public void OpenHeistBgDoor() => heistVault?.Open();

    public void PlayOpenSound() => AudioManager.Instance.PlayOneShotSound("ui_move");

    /// <summary>
    /// Sets the journey's poster behind the board, and has it rasterised ahead: it is the largest picture a level's
    /// start shows, and the first frame of the level would otherwise wait for it.
    /// </summary>
    public void UpdateBackground(Node bg)
    {
        DestroyBackground();
        bg.SetParent(backgroundHolder, keepWorldPose: false);
        bg.ResetLocalPose();
        if (ViewCamera.Current is { } camera)
            RasterWarmer.QueueFor(bg, camera);
    }

    public void DestroyBackground() => backgroundHolder.DestroyChildren();

    public void ApplyMasterVisuals() =>
        hofBackgroundSpriteRenderer?.Sprite = Modules
            .AssetModule.GetContainer(Containers.HallOfFame)
            ?.GetAsset<Sprite>(MasterBackdrop);

    public void ClearMasterVisuals() => hofBackgroundSpriteRenderer?.Sprite = null;

    public void SetOrientation()
    {
        var isLandscape = OrientationPose.IsLandscape;
        anim.Sample(orientationClip, isLandscape ? 1f : 0f);
        foreach (var pack in orientationPacks)
        {
            pack.portable.SetParent(isLandscape ? pack.landscapeHolder : pack.portraitHolder, keepWorldPose: false);
            pack.portable.ResetLocalPose();
        }

        // The raccoon looks towards the board from either side.
        var facing = isLandscape ? -1f : 1f;
        characterController.Node.At(isLandscape ? CharacterLandscapePlace : CharacterPortraitPlace);
        characterController.Node.LocalScale = new Vector3(facing, 1f, facing);
        FitToScreen();
        powerCardsMatchVisual.SetOrientation();
        dedodoriVodMatchVisualHolder.SetOrientation();
        if (Main.Instance?.Board is { selectedBoosterIndex: not 0 } board)
            MoveSelectionParticlesTo(board.selectedBoosterIndex - 1);
    }

    protected override void Update()
    {
        RefitOnResize();
        CloseBoostersDuringCascade();
    }

    // A soft restart builds new HUDs, while the board's notifications are static.
    protected override void OnDestroyed()
    {
        Board.OnMoveUpdated -= UpdateMoveCountText;
        Board.OnAllObjectivesComplete -= PlayWinAnimation;
        EventHub.Unsubscribe<EventTypes.IN_GAME_BOOSTER_CHANGED>(OnInGameBoosterChanged);
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
        EventHub.Unsubscribe<EventTypes.ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED>(OnCameraSizeChanged);
        UnsubscribeTopPanel();
        if (Instance == this)
            Instance = null!;
    }

    private void ClearHighlights()
    {
        ToggleSortingGroup(false);
        HighlightCharacter(false);
        HighlightSettings(false);
        HighlightGoals(false);
        HighlightMoves(false);
    }

    /// <summary>How much of <paramref name="reach"/>, from the middle, a screen this wide leaves room for.</summary>
    private static float FitToWidth(float halfScreenWidth, float reach) =>
        MathF.Min(1f, (halfScreenWidth - ScreenEdgeMargin) / reach);

    /// <summary>
    /// The HUD is laid out like every screen, but in a match the camera stands closer. Its frames are drawn for a phone
    /// and a 16:9 screen; on narrower ones they shrink so that nothing hangs off the sides.
    /// </summary>
    private void FitToScreen()
    {
        const float landscapeReach = LandscapeBarX + LandscapeBarWidth / 2f;
        Node.Scaled(ViewCamera.Size / Camera.LayoutSize);
        fittedAspect = Screen.Aspect;
        scenery.Scaled(SceneryCover(ViewCamera.HalfLayoutWidth));
        anim.Sample(aspectAnim, Math.Clamp(fittedAspect * AspectPoseSlope - AspectPoseOffset, 0f, 1f));
        landscapeFrame.Scaled(FitToWidth(ViewCamera.HalfLayoutWidth, landscapeReach));
    }

    /// <summary>
    /// The scenery behind the board, a journey's poster or the hall of fame's, is drawn for screens up to about 16:9; on
    /// a wider one it grows until it reaches the sides, giving up a little of its sky and street, where it would leave
    /// them bare.
    /// </summary>
    private static float SceneryCover(float halfScreenWidth) =>
        MathF.Max(1f, 2f * halfScreenWidth / JourneyArt.PosterSize.X);

    // The window can be resized without turning, and the camera then keeps its size.
    private void RefitOnResize()
    {
        if (Screen.Aspect != fittedAspect)
            FitToScreen();
    }

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => SetOrientation();

    private void OnCameraSizeChanged(EventTypes.ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED change) => FitToScreen();

    /// <summary>A piece of the HUD and where it stands on either kind of screen.</summary>
    private readonly record struct OrientationPack(Node portraitHolder, Node landscapeHolder, Node portable);
}
