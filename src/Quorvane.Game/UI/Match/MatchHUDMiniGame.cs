/*
 * Runs the match HUD for mini-games, replacing most of the base's behaviour with nothing and
 * sending goal progress to the current stage. Toggle places and scales the HUD and listens for
 * stage starts; each start leads to UpdateGoalIcons, which fixes the total that later progress is
 * measured against. The goal calls the board makes then recount what remains and update the
 * stage's text. Spawner and snake stages take other paths, chosen by the flags of the current
 * stage.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// The HUD of a mini-game: only a button to give up. The board talks to it as to any HUD, and what it says about the
/// goals is passed on to the stage.
/// </summary>
public sealed class MatchHUDMiniGame : MatchHUD
{
    private const float TabletBlend = 0.25f;
    private const float LoadingScreenZoom = 1.25f;

    private static readonly Vector2 closeButtonPosTablet = new(5.3f, 8.8f);
    private static readonly Vector2 closeButtonPosPhone = new(3.6f, 9f);

    private Node closeButton = null!;
    /// <summary>
    /// Counted at the start of a board stage and then left alone; progress is this total less what
    /// is still open.
    /// </summary>
    private int totalNumberOfObjectives;

    private static MiniGameEventManager MiniGame => MiniGameEventManager.Instance!;
    private static MiniGameStage Stage => MiniGame.Stages[MiniGame.CurrentStageIndex];

    /// <summary>
    /// The first test looks at the current stage alone, the second at the mini-game's whole
    /// StageTypes.
    /// </summary>
    private static bool IsBoardStage =>
        IsStage(MiniGameTypes.Board) && !MiniGame.StageTypes.Has(MiniGameTypes.Spawner | MiniGameTypes.Snake);

    public override void Toggle(bool on)
    {
        Node.SetActive(on);
        // Removed before it is added, so that switching on twice in a row does not leave the
        // handler subscribed twice.
        EventHub.Unsubscribe<EventTypes.ON_MINI_GAME_STAGE_START>(OnMiniGameStageCompleted);
        if (!on)
            return;

        Instance = this;
        EventHub.Subscribe<EventTypes.ON_MINI_GAME_STAGE_START>(OnMiniGameStageCompleted);
        closeButton.At(CloseButtonPosition());
        // A zoomed-out loading screen makes the HUD smaller: with the camera at layout size the
        // scale is 1 / 1.25 = 0.8.
        Node.Scaled(ViewCamera.Size / (MiniGame.IsLoadingScreenZoomedOut ? LoadingScreenZoom : 1f) / Camera.LayoutSize);
    }

    /// <summary>
    /// The button stands in the top corner, drawn for a phone; a narrower window brings it in so that it stays whole on
    /// the screen.
    /// </summary>
    private static Vector2 CloseButtonPosition()
    {
        var drawn =
            DynamicLayout.GetAspectRatioBlendValue() <= TabletBlend ? closeButtonPosTablet : closeButtonPosPhone;
        // The furthest the button's middle may stand from the centre. With a half width of 4 and a
        // button 1 wide that is 4 - 0.12 - 0.5 = 3.38, so the phone's 3.6 gives way; the height
        // stays as drawn.
        var furthest = ViewCamera.HalfLayoutWidth - ScreenEdgeMargin - Buttons.CloseButtonSize / 2f;
        return drawn with { X = MathF.Min(drawn.X, furthest) };
    }

    public override void UpdateGoalIcons()
    {
        if (!IsBoardStage)
            return;
        // The call must come before AdditionalObjectives is read, as it may set that to 0. With 5
        // remaining, 2 locked and 3 additional the total is 10.
        totalNumberOfObjectives = CalculateTotalNumberOfRemainingObjectives() + Board.AdditionalObjectives;
        Stage.InitGoalText(totalNumberOfObjectives, MiniGame.CurrentStageIndex);
        UpdateMiniGameObjectives();
    }

    public override void UpdateObjectives() => UpdateMiniGameObjectives();

    public override void UpdateObjective(int objectiveID) => UpdateMiniGameObjectives();

    public override void InstantRefreshObjectiveTexts(int objectiveID) => UpdateMiniGameObjectives();

    public override void ProgressObjectiveTexts(int objectiveIndex, bool isObjectile)
    {
        // Snake is tested first and ignores the hit; a spawner stage hands it to the board instead
        // of recounting.
        if (IsStage(MiniGameTypes.Snake))
            return;
        if (IsStage(MiniGameTypes.Spawner))
            Board.OnPipeObjectiveArrived(objectiveIndex);
        else
            UpdateMiniGameObjectives();
    }

    /// <summary>
    /// Where a collected goal flies to: a pipe's place on a spawner stage, otherwise the end of the
    /// stage's progress bar. The index matters only for pipes.
    /// </summary>
    public override Vector3 GetGoalIconPosition(int index) =>
        IsStage(MiniGameTypes.Snake) ? Vector3.Zero
        : IsStage(MiniGameTypes.Spawner) ? Board.PipeObjectivePositions[index].WithZ()
        : Stage.GetProgressBarEndPosition().WithZ();

    /// <summary>Also forgets the board's additional objectives once nothing is locked any more.</summary>
    public static int CalculateTotalNumberOfRemainingObjectives()
    {
        var (remaining, locked) = (0, 0);
        for (var i = 0; i < Board.NumObjectives; i++)
        {
            remaining += Board.Objectives[i].RemainingCount;
            locked += Board.Objectives[i].LockCount;
        }

        if (locked == 0)
            Board.AdditionalObjectives = 0;
        return remaining + locked;
    }

    public void UpdateMiniGameObjectives()
    {
        // From a total of 10, with 3 remaining, 2 locked and 3 additional, progress is 10 - 5 - 3
        // = 2. Once nothing is locked the additional ones drop to 0, and 3 remaining gives 10 - 3
        // - 0 = 7.
        if (IsBoardStage)
            Stage.UpdateProgressText(
                totalNumberOfObjectives - CalculateTotalNumberOfRemainingObjectives() - Board.AdditionalObjectives
            );
    }

    public void OnClickedClose()
    {
        // Taps count only while the current stage is being played, so a stage already decided
        // can't be lost here.
        if (MiniGame.GetMiniGameLevelState(MiniGame.CurrentStageIndex) != LevelStates.PLAYING)
            return;
        Main.Instance.LoseMiniGameLevel();
        Main.Instance.EnterHome(showLoading: true);
    }

    // A mini-game has no moves, boosters, raccoon or panels.
    public override void Initialize() { }

    public override void UpdateMoveCountText() { }

    /// <summary>
    /// The base would close the settings panel, which Build does not make for this HUD.
    /// </summary>
    public override void OnLevelEnd() { }

    public override void HighlightCharacter(bool on) { }

    public override void PlayHeistCloseAnimation() { }

    public override void PlayIGBPanelCloseAnimation() { }

    public override void SetTopBar(bool isOpen) { }

    public override void SetClosed() { }

    public override void SetOpen() { }

    public override void PlayWinAnimation() { }

    public override void PlayLoseAnimation() { }

    public override void OnCombo(ItemType itemType1, ItemType itemType2) { }

    protected override void PlayPlusFiveProjectileInternal(int moveCount) { }

    /// <summary>
    /// The base would refit scenery and a landscape frame that Build does not make. Size and button
    /// place are therefore set only in Toggle.
    /// </summary>
    protected override void Update() { }

    private static bool IsStage(MiniGameTypes kind) => (MiniGame.StageTypes[MiniGame.CurrentStageIndex] & kind) != 0;

    [Template(Containers.Resources, "Hud_Match_HUD_Mini_Game")]
    private static MatchHUDMiniGame Build(Node root)
    {
        var hud = root.Add<MatchHUDMiniGame>();
        root.Group().OnLayer(SortingData.HUDDefaultCommon);
        hud.closeButton = root.CloseButton(hud.OnClickedClose).At(closeButtonPosPhone).Node;
        hud.anim = root.Clips();
        // PlayOpenAnimation is inherited and plays this clip, so both anim and openClip must be
        // set here.
        hud.openClip = hud.anim.Add("Open", Motion.PopIn(hud.closeButton));
        return hud;
    }

    /// <summary>
    /// Runs when a stage starts, whatever its name says, and takes a new total for that stage.
    /// </summary>
    private void OnMiniGameStageCompleted(EventTypes.ON_MINI_GAME_STAGE_START stage) => UpdateGoalIcons();
}
