/*
 * Runs the in-game boosters from selection to payment. TrySetSelectedBooster checks input, unlock
 * level, tutorial and stock before it stores the number in selectedBoosterIndex. TryTriggerBooster
 * then checks the tapped cell, records the use, queues the effect and pays through
 * SpendSelectedBooster; the shuffle has no target cell and goes through TriggerShuffle instead.
 * Payment takes a free use before the inventory, and arrays are indexed by slot while the public
 * methods take the booster number.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Gameplay;

// The four in-game boosters: chosen on the HUD, fired by the next tap. A booster's number is its slot plus one.
public sealed partial class Board
{
    private const int ShuffleBoosterIndex = 4;

    private const int hammerMinMoveInDuration = 10;
    private const int hammerMaxMoveInDuration = 25;
    private const int HammerTicksPerCell = 2;
    private const int HammerSwingTicks = 18;
    private const int HammerRecoilTicks = 10;
    private const int CannonShotTicks = 150;

    // Fixed guesses at the hammer button's place: the real one depends on the window and must not time the blow.
    private static readonly Vector2 hammerHUDPosPortrait = new(0.68f, -3.3f);
    private static readonly Vector2 hammerHUDPosLandscape = new(12.12f, 8.26f);

    private int boosterSelectionFrame;

    private static bool[] FreeBoosterUses => Main.Instance.IGBSpendLocks;

    /// <summary>Selects a booster, or puts it back when it is the selected one.</summary>
    public void TrySetSelectedBooster(int boosterIndex)
    {
        if (boosterIndex == selectedBoosterIndex)
        {
            // Putting a booster back comes before the input check, so it works while input is
            // held, but not during a tutorial segment.
            if (!tutorialSegmentActive)
                ReleaseInGameBooster();
            return;
        }
        if (!InputEnabled || IsCascade)
            return;

        int level = PlayerData.Instance.Level;
        int unlockLevel = Main.IGBUnlockLevels[boosterIndex - 1];
        if (level < unlockLevel)
        {
            Hud?.ShowIGBTooltip(boosterIndex - 1, unlockLevel);
            return;
        }
        // The stock check stands last because it opens the offer pop-up when it fails; a tutorial
        // that forbids boosters must return before that.
        if ((isTutorialActive && !tutorialSegmentActive) || !CheckIsBoosterAvailable(boosterIndex))
            return;
        if (tutorialSegmentActive)
        {
            // Within a tutorial segment the level has to be exactly one of the unlock levels, not
            // merely above one.
            if (!Main.IGBUnlockLevels.Contains(level))
                return;
            Hud?.IsIGBBackgroundFadeIn = false;
            Progress_Tutorial(TutorialProgressMode.NEXT_INSTANT);
        }

        selectedBoosterIndex = boosterIndex;
        isBoosterSelectedThisFrame = true;
        boosterSelectionFrame = Time.FrameCount;
        Hud?.OnInGameBoosterSelected(boosterIndex);
    }

    /// <summary>Puts the selected booster back, unless the touch that asks for it began on the board.</summary>
    public bool TryReleaseSelectedBooster()
    {
        if (selectedBoosterIndex == 0 || !IsTrulyInvisibleCell(swipeStartCellIndex))
            return false;
        ReleaseInGameBooster();
        return true;
    }

    /// <summary>
    /// The shuffle acts on the whole board, so cell 0 is recorded as its target.
    /// </summary>
    public void TriggerShuffle()
    {
        Feedback.Sound("shuffle", randomizePitch: false);
        MaybeRecordBooster(ShuffleBoosterIndex, 0);
        AddShuffle();
        SpendSelectedBooster(ShuffleBoosterIndex);
    }

    /// <summary>Gives back the boosters of an attempt that is being restarted.</summary>
    public void ReturnIgbUsedThisLevel()
    {
        // The usages are indexed by slot, the same index that EarnInGameBooster takes.
        foreach (var (slot, count) in Attempt.InGameBoosterUsages.Index())
        {
            if (count != 0)
                PlayerData.Instance.EarnInGameBooster(slot, count);
        }
    }

    /// <summary>
    /// Returns true only when a booster was fired and paid for. A cell that cannot be hit puts the
    /// selected booster back, if the touch allows it, and costs nothing.
    /// </summary>
    internal bool TryTriggerBooster(int boosterIndex, int cellIndex)
    {
        if (!CanTriggerBooster(cellIndex))
        {
            TryReleaseSelectedBooster();
            return false;
        }
        if (boosterIndex == ShuffleBoosterIndex)
            return false;

        // The use is recorded before the effect is queued, with the cell as tapped and not the row
        // or column start that the axe and cannon work from.
        MaybeRecordBooster(boosterIndex, cellIndex);
        if (boosterIndex == CannonBoosterIndex)
            TriggerCannon(cellIndex);
        else if (boosterIndex == AxeBoosterIndex)
            TriggerAxe(cellIndex);
        else
            TriggerHammer(cellIndex);
        SpendSelectedBooster(boosterIndex);
        return true;
    }

    /// <summary>
    /// Takes the slot, counted from 0, and not the booster number.
    /// </summary>
    internal void AddAction_GiveFreeIgb(int frameNo, int igbIndex) =>
        AddActionLate(frameNo, ActionType.GIVE_FREE_IGB).GiveFreeIgb_Index = igbIndex;

    private bool CheckIsBoosterAvailable(int boosterIndex)
    {
        int slot = boosterIndex - 1;
        if (FreeBoosterUses[slot] || PlayerData.Instance.InGameBoosters[slot].Count > 0)
            return true;
        OpenBoosterOfferPopUp(slot);
        return false;
    }

    // The short wait keeps the tap that put the booster back from selecting it again.
    private void ReleaseInGameBooster()
    {
        // The HUD needs the number of the booster that goes back, so it is told before the field
        // is cleared.
        Hud?.OnInGameBoosterReleased(selectedBoosterIndex);
        selectedBoosterIndex = 0;
        AddAction_Empty(NumTicks + 1);
    }

    /// <summary>
    /// An invulnerable item can still be aimed at if something lies over it, if it is an armadillo,
    /// or if it is a cop bit whose CustomByte is 0.
    /// </summary>
    private bool CanTriggerBooster(int index)
    {
        ref readonly var cell = ref cells[index];
        if (!GetIsCellActive(index))
            return false;
        var type = GetItemType(index);
        return cell.HasOverLayer
            || !cell.Item.Invulnerable
            || type == ItemType.ARMADILLO
            || (type == ItemType.COP_BIT && cell.Item.CustomByte == 0);
    }

    private void TriggerAxe(int index) => AddAxe(GetLeftMostCell(index), GetNextHitID());

    // The cannon rolls through the booster panel's place, and leaves it the sooner the further left it has fired.
    private void TriggerCannon(int index)
    {
        AddCannon(GetDownMostCell(index), GetNextHitID());
        float fromCamera = CalculateCellPosition(index).X - boardCamera.Node.Position.X;
        Hud?.PlayIGBPanelCloseAnimation();
        // The delay is the shot's length less a lead that shrinks to the right. Fired at the
        // camera's centre, the panel opens 0.6 - 0.16 = 0.44 seconds before the shot ends; 4 units
        // to the left it is 0.6, and 4 to the right 0.28.
        Hud?.PlayIGBPanelOpenAnimation(Seconds(CannonShotTicks) - (0.6f - 0.04f * (4 + fromCamera)));
    }

    private void TriggerHammer(int index)
    {
        var target = CalculateCellPosition(index) + GetItemCenterOffset(index, HammerSourceID);
        var button = recordedIsLandscape ? hammerHUDPosLandscape : hammerHUDPosPortrait;
        // Two ticks per unit of distance, kept within 10 to 25: a distance of 3 gives 10, 8 gives
        // 16 and 20 gives 25. It is measured from the fixed button position, while the HUD's real
        // one only steers the picture.
        int flight = Math.Clamp(
            (int)(HammerTicksPerCell * Vector2.Distance(button, target)),
            hammerMinMoveInDuration,
            hammerMaxMoveInDuration
        );

        int hammer = SpawnItem(VisualIds.Hammer);
        ViewAt<IGBHammerVisualItem>(hammer)
            ?.ActivateMovement(
                Hud?.GetIGBVisualPosition(0) ?? button,
                target,
                flight,
                flight,
                HammerSwingTicks,
                HammerRecoilTicks
            );
        // With a flight of 16, the blow lands at tick 16 + 18 = 34 and the hammer is gone at 32 +
        // 18 + 10 = 60, after its recoil and the way back.
        AddAction_Despawn(NumTicks + 2 * flight + HammerSwingTicks + HammerRecoilTicks, hammer);
        AddAction_BlastEarly(
            NumTicks + flight + HammerSwingTicks,
            index,
            BlastPower.WEAK | BlastPower.STRONG,
            GetNextHitID(),
            HammerSourceID,
            canPaint: paintedCellCount > 0
        );
    }

    /// <summary>A replay uses up free uses again, but what it once took from the inventory stays taken.</summary>
    private void SpendSelectedBooster(int boosterIndex)
    {
        int slot = boosterIndex - 1;
        if (!IsReplaying)
            Hud?.OnInGameBoosterReleased(boosterIndex);

        // A free use is taken first and leaves the inventory untouched.
        if (FreeBoosterUses[slot])
            SetFreeBoosterUse(slot, false);
        else if (!IsReplaying)
            PlayerData.Instance.SpendInGameBooster(slot);

        // During a replay the selection and the HUD are left as they are.
        if (!IsReplaying)
            selectedBoosterIndex = 0;
    }

    /// <summary>
    /// The flag is set before the slot is drawn again, so the HUD shows the new state.
    /// </summary>
    private static void SetFreeBoosterUse(int slot, bool isFree)
    {
        FreeBoosterUses[slot] = isFree;
        Hud?.InitializeIGBVisual(slot);
    }

    [ActionHandler(ActionType.GIVE_FREE_IGB)]
    private void GiveFreeIgb(ref QueuedAction action)
    {
        SetFreeBoosterUse(action.GiveFreeIgb_Index, true);
        if (Hud is { } hud)
            hud.PlayIGBBurst(BoosterParticles.FreeUse, action.GiveFreeIgb_Index);
    }
}
