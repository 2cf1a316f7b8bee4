namespace Quorvane.Gameplay;

// An air horn is pumped up by its hits, and the last one blows the 3 x 3 square around it.
public sealed partial class Board
{
    internal const int airHornExplosionDelay = 20;

    private const int airHornBusyDelay = 16;

    // The blare of a bursting air horn.
    public const float AirHornHapticIntensity = 1;
    public const float AirHornHapticSharpness = 0.3f;

    private void AirHorn_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        DelayHealing(airHornExplosionDelay + NextRunHold);
        SetBusyFrame(hit.Cell, airHornExplosionDelay);
        AddActionEarly(NumTicks + airHornExplosionDelay, ActionType.AIR_HORN_EXPLOSION, hit.Cell);
    }

    [ActionHandler(ActionType.AIR_HORN_EXPLOSION)]
    private void AirHornExplosionExecute(ref QueuedAction action)
    {
        int hitID = GetNextHitID();
        bool paints = cells[action.CellIndex].IsPainted;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int index = action.CellIndex + IndexOffset(dx, dy);
            if (!CanBeStruck(index))
                continue;
            SetBusyFrame(index, airHornBusyDelay);
            StrikeNow(index, hitID, ItemIds.AirHorn, paints, GetHitDirection(dx, dy));
        }
    }
}
