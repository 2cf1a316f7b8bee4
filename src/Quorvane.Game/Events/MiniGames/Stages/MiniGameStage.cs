using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// One stage of a mini-game: its HUD (the stage counter, the goal and its bar, the clock) above the two slots that the
/// manager fills, the scenery with its animations and the stage's game.
/// </summary>
public sealed partial class MiniGameStage : Component
{
    public const string TICK_ANIMATION = "Mini Game Stage Tick Animation";
    public const string PROGRESS_BAR_HIT_ANIMATION = "Mini_Game_ProgressBar_Hit";
    public const float PROGRESS_BAR_WIDTH_MAX_MANY_STAGES = 8.97f;
    public const float PROGRESS_BAR_WIDTH_MAX_ONE_STAGE = 9.32f;
    public const float UnitTimeForProgressBarAnimation = 0.02f;
    public const float HideMiniGameBackgroundDuration = 0.25f;

    [Particle(ParticleFamily.Sparkle, "#8ff04a", "#ffffff", Layer = SortingData.UIFront)]
    public const int ProgressBarHitParticle = 445;

    private const float TransitionHudWidthPerPhone = 0.7f;
    private const float TransitionHudWidth = 2.3f;
    private const float SpawnerStageScalePhone = 1.35f;
    private const float SpawnerStageScaleTablet = 1.35f;

    /// <summary>High enough that the HUD's lower row, the clock and the stage counter, stands clear of the room's top rim.</summary>
    private const float HudAboveCentre = 6.65f;
    private const float RoomAboveCentre = 3.3f;
    private const float GameBelowCentre = -3.2f;

    private int currentGoal;
    private int totalGoal;
    private int stageCount;
    private string[]? suffixGoals;
    private float currentProgress;
    private float targetProgress;
    private float startProgress;
    private float animationDuration;
    private float elapsedTime;
    private bool isProgressBarAnimating;
    private int currentStageIndex = -1;

    public MiniGameGameplayContainer? GameplayContainer { get; set; }
    public MiniGameAnimationContainerBase? AnimationContainer { get; set; }

    private static MiniGameEventManager? Manager => MiniGameEventManager.Instance;

    public void InitStages(int count, int stageIndex)
    {
        stageCount = count;
        var hasOwnHud = !(Manager?.StageTypes.Has(MiniGameTypes.Spawner | MiniGameTypes.Snake) ?? false);
        Hud.SetActive(hasOwnHud);
        var isOnly = count == 1;
        var isLast = stageIndex == count - 1;
        var widthShare =
            (isOnly || isLast ? PROGRESS_BAR_WIDTH_MAX_ONE_STAGE : PROGRESS_BAR_WIDTH_MAX_MANY_STAGES)
            / PROGRESS_BAR_WIDTH_MAX_ONE_STAGE;
        progressBar.ProgressWidthMax = BarWidth * widthShare;
        stageCounter.SetActive(!isOnly);
        if (isOnly)
            return;
        CurrentStageText.Text = (stageIndex + 1).ToString(CultureInfo.InvariantCulture);
        NextStageCircle.SetActive(!isLast);
        NextStageText.Text = (stageIndex + 2).ToString(CultureInfo.InvariantCulture);
        ShowSteps(count, stageIndex);
    }

    public void InitGoalText(int totalNumberOfObjectives, int stageIndex)
    {
        suffixGoals ??= new string[Math.Max(Manager?.Stages.Length ?? 1, stageIndex + 1)];
        currentStageIndex = stageIndex;
        boardProgress.SetActive(true);
        currentGoal = 0;
        totalGoal = totalNumberOfObjectives;
        if (stageIndex >= 0 && stageIndex < suffixGoals.Length)
            suffixGoals[stageIndex] = "/" + totalNumberOfObjectives.ToString(CultureInfo.InvariantCulture);
        UpdateProgressBar(0f);
        elapsedTime = currentProgress = targetProgress = 0f;
        isProgressBarAnimating = false;
        UpdateProgressText(0);
    }

    public void UpdateProgressText(int progress)
    {
        currentGoal = progress;
        var suffix =
            suffixGoals is { } all && currentStageIndex >= 0 && currentStageIndex < all.Length
                ? all[currentStageIndex]
                : "";
        goalText.Text = progress.ToString(CultureInfo.InvariantCulture) + suffix;
        UpdateProgressBarGradually(progress);
        if (stageCount > 1 && progress == totalGoal)
            PlayCurrentStageTickAnimation();
    }

    public void UpdateProgressBarGradually(float newTarget)
    {
        if (
            MathF.Abs(newTarget - targetProgress)
            < MathF.Max(1e-6f * MathF.Max(MathF.Abs(newTarget), MathF.Abs(targetProgress)), float.Epsilon * 8f)
        )
            return;
        targetProgress = newTarget;
        startProgress = currentProgress;
        elapsedTime = 0f;
        animationDuration = CalculateCurrentDuration(newTarget);
        isProgressBarAnimating = true;
    }

    public float CalculateCurrentDuration(float newTarget) =>
        MathF.Abs(newTarget - currentProgress) * UnitTimeForProgressBarAnimation;

    public void UpdateProgressBar(float value) => progressBar.SetNormalizedValue(value);

    public void PlayCurrentStageTickAnimation() => anim.Restart(TICK_ANIMATION);

    public void PlayProgressBarHitAnimation()
    {
        anim.Restart(PROGRESS_BAR_HIT_ANIMATION);
        ParticlePlayer.Instance?.PlayParticle(ProgressBarHitParticle, ProjectilePosition.Position.XY());
    }

    public Vector2 GetProgressBarEndPosition() => ProjectilePosition.Position.XY();

    /// <summary>A snake stage's cover stands behind its chain, which crawls in while the cover is still up.</summary>
    public void SetBackgroundDepth(float z) =>
        background.Node.LocalPosition = background.Node.LocalPosition with { Z = z };

    public void ShowBackground()
    {
        background.Node.SetActive(true);
        background.Color = background.Color with { A = 1f };
    }

    /// <summary>
    /// The first stage's cover lifts as its scenery comes in, and releases the hold that kept it from being resolved;
    /// later stages and a tutorial have no cover to lift.
    /// </summary>
    public void TryHideBackground()
    {
        var manager = Manager;
        if (manager is null || manager.CurrentStageIndex != 0 || manager.IsMiniGameTutorialActive)
        {
            AnimationContainer?.OnBackgroundHidden();
            return;
        }
        Tween
            .Color(background, new Color(1f / 255f, 1f / 255f, 1f / 255f, 0f), HideMiniGameBackgroundDuration)
            .OnComplete(() =>
            {
                manager.cascadeCount--;
                background.Node.SetActive(false);
                AnimationContainer?.OnBackgroundHidden();
            });
    }

    /// <summary>For transitions and for stages that a replay skips.</summary>
    public void HideTimerAndProgress(Vector3 hudScale)
    {
        Hud.LocalScale = hudScale;
        Timer.SetActive(false);
        Progress.SetActive(false);
    }

    /// <summary>
    /// Lays the stage out around the camera's middle, given in the stage's own height: the HUD near the top of the
    /// view, the room below it, and the stage's game below that, unless the game stands at a set height of its own.
    /// </summary>
    public void PlaceContent(float cameraY, bool placesGame)
    {
        Hud.LocalPosition = Hud.LocalPosition with { Y = cameraY + HudAboveCentre };
        backdrop.LocalPosition = backdrop.LocalPosition with { Y = cameraY };
        AnimationContainer?.Node.LocalPosition = AnimationContainer.Node.LocalPosition with
        {
            Y = cameraY + RoomAboveCentre,
        };
        if (placesGame)
            GameplayContainer?.Node.LocalPosition = GameplayContainer.Node.LocalPosition with
            {
                Y = cameraY + GameBelowCentre,
            };
    }

    /// <param name="containerScale">
    /// The scale of the stage's scenery: the stage's own, or less where its room would be wider than the screen.
    /// </param>
    public void ApplyScale(float scale, MiniGameTypes kind, bool isPhone, float containerScale)
    {
        if (kind.Has(MiniGameTypes.Transition))
        {
            Hud.LocalScale = new Vector3(
                (TransitionHudWidth - TransitionHudWidthPerPhone * (isPhone ? 1f : 0f)) * scale,
                scale,
                scale
            );
            return;
        }
        if (AnimationContainer is { } container)
        {
            container.Node.LocalScale = Vector3.One * containerScale;
            if (kind.Has(MiniGameTypes.Snake))
                container.Node.LocalScale = Vector3.One;
            // A coin shower's back wall keeps its size in the stage whatever its room's shrink.
            container
                .Bottom
                ?.LocalScale =
                    Vector3.One
                    * (
                        kind.Has(MiniGameTypes.Spawner)
                            ? SpawnerBottomScale(isPhone) * scale / containerScale
                            : 1f / containerScale
                    );
            (container as MiniGameSpawningBoardAnimationContainer)?.HoldHoardOverChute(containerScale / scale);
        }
        Hud.LocalScale = Vector3.One * scale;
    }

    private static float SpawnerBottomScale(bool isPhone) => isPhone ? SpawnerStageScalePhone : SpawnerStageScaleTablet;

    protected override void Update()
    {
        UpdateTimerText();
        if (!isProgressBarAnimating)
            return;
        elapsedTime += Time.DeltaTime;
        var t = animationDuration <= 0f ? 1f : Math.Clamp(elapsedTime / animationDuration, 0f, 1f);
        currentProgress = startProgress + (targetProgress - startProgress) * t;
        UpdateProgressBar(totalGoal > 0 ? currentProgress / totalGoal : 0f);
        if (t >= 1f)
        {
            isProgressBarAnimating = false;
            currentProgress = targetProgress;
        }
    }
}
