/*
 * Runs a satellite's colour and its strikes. While it stands, the colour moves on at most once per
 * spent move, and the cell's custom byte and the view are set together. Its destruction holds the
 * cells and queues the strikes as separate actions. Each action picks its own target when it runs,
 * through the shuriken's targeting and bookkeeping, then queues blasts and a bolt that is
 * despawned later.
 */
using System.Numerics;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A satellite is charged by matches of its colour, which changes every move, and then calls down six strikes. Its custom
// byte is that colour, and its spawn tick the move in which it last changed.
public sealed partial class Board
{
    /// <summary>
    /// Comes to 90 + 6 * 18 = 198 ticks; the last strike falls at 180, so the cells are held for
    /// one more interval after it.
    /// </summary>
    internal const int SatelliteFiringTicks =
        satelliteThrowStartDelay + satelliteLightningCount * satelliteThrowDelayInBetween;

    private const int satelliteLightningCount = 6;
    private const int satelliteThrowStartDelay = 90;
    private const int satelliteThrowDelayInBetween = 18;
    private const int satelliteLightningActionDuration = 1;
    private const int satelliteLightningDespawnDelay = 18;
    private const int satelliteHealDelay = 12;

    private static readonly HapticPulse SatelliteLaunchHaptic = new(0.75f, 0.1f, 1f);

    /// <summary>The colours that the satellites' ids start in.</summary>
    internal static ReadOnlySpan<int> SatelliteColors => [ItemIds.Red, ItemIds.Yellow, ItemIds.Green, ItemIds.Blue];

    private void Satellite_Initialize(int owner)
    {
        // No real move count is expected to equal this, so the first colour change is not mistaken
        // for one already made this move.
        cells[owner].Item.SpawnTick = int.MaxValue;
        Satellite_SetColor(owner, Satellite_IdToColor(GetItemTypeID(owner)), changeDirectly: true);
    }

    /// <summary>The colour that a satellite of this item id starts in; 0 for an id that is no satellite's.</summary>
    private static byte Satellite_IdToColor(int satelliteId)
    {
        // The ids follow the order of the colours, so the first id plus 1 starts yellow.
        int index = satelliteId - ItemIds.FirstSatellite;
        return index >= 0 && index < SatelliteColors.Length ? (byte)SatelliteColors[index] : (byte)0;
    }

    private void Satellite_ChangeColor(int owner, bool changeDirectly)
    {
        ref var item = ref cells[owner].Item;
        // The colour stays while healing is pending, once no health is left, or if it has already
        // changed in this move, so repeated calls are harmless.
        if (framesUntilHeal != 0 || item.RemainingHealth == 0 || item.SpawnTick == SpentMoveCount)
            return;
        item.SpawnTick = SpentMoveCount;
        Satellite_SetColor(owner, ATM_GetNextColor(owner), changeDirectly);
    }

    private void Satellite_SetColor(int owner, int colorID, bool changeDirectly)
    {
        cells[owner].Item.CustomByte = (byte)colorID;
        ItemView<SatelliteItem>(owner)?.ChangeColor(colorID, changeDirectly);
    }

    /// <summary>
    /// The stored colour is kept and only shown again, at once and without a transition.
    /// </summary>
    private void Satellite_OnHealed(int owner) =>
        Satellite_SetColor(owner, cells[owner].Item.CustomByte, changeDirectly: true);

    private void Satellite_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        HoldThenClear(hit, SatelliteFiringTicks);
        // Healing waits 198 + 12 = 210 ticks, until the strikes are over.
        DelayHealing(SatelliteFiringTicks + satelliteHealDelay);
        for (int k = 0; k < satelliteLightningCount; k++)
        {
            // The strikes fall 90, 108, 126, 144, 162 and 180 ticks after the hit.
            int tick = NumTicks + satelliteThrowStartDelay + k * satelliteThrowDelayInBetween;
            AddActionEarly(tick, ActionType.SATELLITE_HIT, hit.Owner, satelliteLightningActionDuration);
        }
    }

    [ActionHandler(ActionType.SATELLITE_HIT)]
    private void SatelliteHitExecute(ref QueuedAction action)
    {
        // The strike is made while the duration is still the full 1. A run with less left only
        // retires the shuriken id, using the id and target that the strike stored in the action.
        if (action.Duration < satelliteLightningActionDuration)
        {
            Shuriken_Retire(action.Satellite_SatelliteId, action.Satellite_TargetCellIndex);
            return;
        }

        // Chosen now and not when the satellite broke, so each strike sees the board as the
        // earlier ones have left it.
        int target = action.Satellite_TargetCellIndex = BestStrikeTarget(PowerUpScanType.SHURIKEN);
        action.Satellite_SatelliteId = Shuriken_TakeId();
        Shuriken_MarkCell(target, GetShurikenHitId(action.Satellite_SatelliteId));
        Shuriken_CountIncoming(target, 1);

        var position = StrikePoint(target, ItemIds.FirstSatellite);
        action.Satellite_VisualIndex = Satellite_Spawn(position);
        Satellite_Hit(target);
        AddAction_Despawn(NumTicks + satelliteLightningDespawnDelay, action.Satellite_VisualIndex);
        Feedback.Particle(SatelliteLightningVisualItem.StrikeParticle, position);
        Feedback.Shake(CameraShakePreset.SATELLITE_HIT);
        Feedback.Vibrate(SatelliteLaunchHaptic);
    }

    /// <summary>The bolt that strikes the target, kept by the action until it is despawned.</summary>
    private int Satellite_Spawn(Vector2 position)
    {
        int lightning = SpawnItem(VisualIds.SatelliteLightning, position);
        ViewAt<SatelliteLightningVisualItem>(lightning)?.Activate();
        return lightning;
    }

    // One blast for each health point, and more for what the target leaves behind or opens into.
    private void Satellite_Hit(int target)
    {
        // The layer and health are read before any blast is queued, as they decide how many are
        // needed.
        var layer = Shuriken_GetTargetLayer(target);
        int health = Shuriken_GetRemainingHealth(target, layer);
        // Gives the count of extra blasts and their delay in ticks. A card generator with 4 health
        // gets 4 blasts now and 3 more after 30 ticks; with 3 health it gets just the 3.
        var (extraBlasts, delay) = IDToItemType(Shuriken_GetTargetTypeId(target, layer)) switch
        {
            ItemType.STONE_EMERALD => ((int)cells[target].Item.FamilySize, 44),
            ItemType.SPIKE_SUB => (1, 1),
            ItemType.SNOWMAN or ItemType.OCTOPUS => (1, 0),
            ItemType.CARD_GENERATOR when health >= 4 => (3, 30),
            _ => (0, 0),
        };
        Satellite_Blast(target, extraBlasts, delay);
        Satellite_Blast(target, health, 0);
        SetBusyFrame(target, ShurikenHitBusyTicks);
    }

    /// <summary>
    /// Each blast takes a new hit id, so that they count as separate hits; a count of 0 queues
    /// nothing.
    /// </summary>
    private void Satellite_Blast(int target, int count, int delay)
    {
        for (int i = 0; i < count; i++)
            AddAction_BlastEarly(NumTicks + delay, target, BlastPower.STRONG, GetNextHitID(), ItemIds.FirstSatellite);
    }
}
