using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// A stage's scenery, with the animations that bring it in, set it going and close it. The manager calls these in
/// this order: the start animation when the camera has arrived, the action when the stage begins to play, the end
/// when it is completed and another follows.
/// </summary>
public abstract class MiniGameAnimationContainerBase : Component
{
    protected ClipPlayer anim = null!;

    /// <summary>Where the runner stands when the stage begins.</summary>
    public Node EntrancePoint { get; protected set; } = null!;

    /// <summary>Shown only on maze stages.</summary>
    public Node? Borders { get; protected set; }

    public Node? Bottom { get; protected set; }

    protected static MiniGameEventManager? Manager => MiniGameEventManager.Instance;

    public abstract Task PlayStartAnimation();

    public abstract void PlayStartActionAnimation(StageData stage, TamselAnimator? runner);

    public abstract void PlayEndAnimation();

    public virtual void Tick() { }

    public virtual void ResetContainer() { }

    public virtual void StartFastForward() { }

    public virtual void StopFastForward() { }

    public virtual void OnBackgroundHidden() => StopFastForward();

    public virtual Vector2 GetHandTutorialInitialPosition(int tutorialDataHandTargetID) => Vector2.Zero;

    public void SetBordersShown(bool shown) => Borders?.SetActive(shown);

    /// <summary>A clip event of the start animation: the cover lifts, and the stage is set going.</summary>
    protected void TriggerContinueEntranceAnimationKey()
    {
        var stage = Node.GetInParent<MiniGameStage>();
        stage?.TryHideBackground();
        Manager?.ContinueMiniGameEntranceAnimation().Forget();
    }
}

/// <summary>A stage's game: the manager hands it its maps, warms it and starts it.</summary>
public abstract class MiniGameGameplayContainer : Component
{
    protected int totalGoal;

    public TextAsset[] Levels { get; private set; } = [];
    public int CurrentLevelIndex { get; protected set; }
    public int StageIndex { get; protected set; }

    protected static MiniGameEventManager? Manager => MiniGameEventManager.Instance;

    public virtual void LoadGame(int index) => StageIndex = index;

    public virtual void SetLevelData(TextAsset[] levelJson) => Levels = levelJson;

    public virtual void WarmPools() { }

    public virtual void ResetGame() { }

    public abstract Vector2 GetHandTutorialInitialPosition(int id);

    protected void InitProgress(int total)
    {
        totalGoal = total;
        if (Manager is { } manager && manager.Stages.Length > manager.CurrentStageIndex)
            manager.Stages[StageIndex].InitGoalText(total, StageIndex);
    }

    protected void SetProgress(int progress)
    {
        if (Manager is { } manager && StageIndex < manager.Stages.Length)
            manager.Stages[StageIndex].UpdateProgressText(progress);
    }
}

/// <summary>Between two stages: nothing to play, and nothing to wait for.</summary>
public sealed class MiniGameTransitionContainer : MiniGameAnimationContainerBase
{
    public override Task PlayStartAnimation() => Task.CompletedTask;

    public override void PlayStartActionAnimation(StageData stage, TamselAnimator? runner) { }

    public override void PlayEndAnimation() { }

    [Template(MiniGameEventManager.CommonContainer, StageContainers.Transition)]
    private static MiniGameTransitionContainer Build(Node root)
    {
        var container = root.Add<MiniGameTransitionContainer>();
        container.EntrancePoint = root.Child("Entrance");
        container.anim = root.Clips();
        MiniGameScenery.BuildCorridor(root.Child("Corridor"));
        return container;
    }
}
