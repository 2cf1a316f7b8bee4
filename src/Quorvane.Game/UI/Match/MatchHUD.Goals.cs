/*
 * Keeps the goal icons in step with the board while letting their numbers lag behind it.
 * UpdateGoalIcons dresses the slots for a level; the other updates go through ShowCount, which
 * stores the shown number in visualObjectiveCounts and hands it to the icon. Landings count down
 * from that stored number, whereas completion is asked of the board, and a check mark needs both
 * to agree. A coin shower level uses slot 0 alone and counts upward from zero.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

// The goal icons. Their counts trail the board's: a count falls when the collected piece arrives.
public partial class MatchHUD
{
    private const int GoalSlotCount = 5;
    private const int CoinShowerGoalId = 100;

    /// <summary>
    /// The number on show in each slot, which may be higher than the board's while pieces are in
    /// flight.
    /// </summary>
    private readonly int[] visualObjectiveCounts = new int[GoalSlotCount];
    private readonly List<TextRenderer> goalTitleTexts = [];
    private GoalIcon[] goalIcons = [];
    private string goalIconSetAnimation = "";

    /// <summary>
    /// Objectives past the fifth have no icon, and SlotOf does not find them.
    /// </summary>
    private static int GoalCount => Math.Min(Board.NumObjectives, GoalSlotCount);

    public virtual void UpdateGoalIcons()
    {
        var isCoinShower = Board.IsCoinShowerLevel;
        var shown = isCoinShower ? 1 : GoalCount;
        goalTitleTexts.ForEach(title => title.Say(isCoinShower ? "match.goal_type.rewards" : "match.goal_type.goals"));
        for (var slot = 0; slot < goalIcons.Length; slot++)
        {
            goalIcons[slot].Node.SetActive(slot < shown);
            if (slot >= shown)
                continue;
            if (isCoinShower)
            {
                goalIcons[slot].Initialize(GoalPictureOf(CoinShowerGoalId), count: 0, isComplete: false);
                continue;
            }

            var objective = Board.Objectives[slot];
            goalIcons[slot].Initialize(GoalPictureOf(objective.ID), objective.RemainingCount, objective.IsComplete);
        }

        // The clip holds one arrangement per count, at times 0 to 4. Three goals give (3 - 1) / 4
        // = 0.5, which is time 2, the arrangement for three. The Max keeps a level without goals
        // at the first one.
        anim.Sample(goalIconSetAnimation, Math.Max(shown - 1f, 0f) / (GoalSlotCount - 1));
    }

    public virtual void UpdateObjectives()
    {
        if (Board.IsCoinShowerLevel)
        {
            ShowCount(slot: 0, count: 0);
            return;
        }

        for (var slot = 0; slot < GoalCount; slot++)
            ShowCount(slot, Board.Objectives[slot].RemainingCount);
    }

    public virtual void UpdateObjective(int objectiveID)
    {
        if (SlotOf(objectiveID) is { } slot)
            ShowCount(slot, Board.Objectives[slot].RemainingCount);
    }

    /// <summary>Adds to the count that is shown, for a goal that has grown while pieces are still flying to it.</summary>
    public void UpdateObjectiveVisual(int objectiveID, int count)
    {
        // With 2 on show and 3 added the icon reads 5, whatever the board says; reading the board
        // here would drop the pieces still in flight.
        if (SlotOf(objectiveID) is { } slot)
            ShowCount(slot, visualObjectiveCounts[slot] + count);
    }

    /// <summary>Counts one collected piece.</summary>
    /// <param name="isObjectile">It flew here, and lands with a bump.</param>
    public virtual void ProgressObjectiveTexts(int objectiveIndex, bool isObjectile)
    {
        var before = visualObjectiveCounts[objectiveIndex];
        if (Board.IsCoinShowerLevel)
        {
            ShowCount(objectiveIndex, before + 1, isObjectile);
            return;
        }

        ShowCount(objectiveIndex, Math.Max(before - 1, 0), isObjectile);
        // With the board at 0 and 3 on show, the first two landings give 2 and 1 without a tick,
        // and the third finds before at 1 and earns it. A goal that has grown meanwhile is not
        // complete on the board, so it gets none.
        goalIcons[objectiveIndex].SetComplete(before <= 1 && Board.Objectives[objectiveIndex].IsComplete);
    }

    public virtual void InstantRefreshObjectiveTexts(int objectiveID)
    {
        if (SlotOf(objectiveID) is not { } slot)
            return;
        // The number stays the trailing one, while the check mark follows the board at once
        // without waiting for landings.
        ShowCount(slot, visualObjectiveCounts[slot]);
        goalIcons[slot].SetComplete(Board.Objectives[slot].IsComplete);
    }

    /// <summary>Where the icon is while the camera rests, so that a shake does not spoil the aim.</summary>
    public virtual Vector3 GetGoalIconPosition(int index) =>
        goalIcons[index].Node.Position + GameCamera.Instance.CameraStablePosition - GameCamera.Instance.Node.Position;

    /// <summary>
    /// Null when the item is unknown or its config is not a BoardItemConfig; the icon then has no
    /// picture.
    /// </summary>
    private static Sprite? GoalPictureOf(int itemId) =>
        (Board.ItemConfigs.GetValueOrDefault(itemId) as BoardItemConfig)?.GoalIcon;

    private static int? SlotOf(int objectiveID)
    {
        for (var slot = 0; slot < GoalCount; slot++)
        {
            if (Board.Objectives[slot].ID == objectiveID)
                return slot;
        }

        return null;
    }

    private void ShowCount(int slot, int count, bool isObjectile = false)
    {
        visualObjectiveCounts[slot] = count;
        goalIcons[slot].SetRemaining(count, isObjectile);
    }
}
