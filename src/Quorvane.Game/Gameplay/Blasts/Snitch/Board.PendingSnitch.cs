namespace Quorvane.Gameplay;

// TODO(gameplay): snitches and thrown pieces.
public sealed partial class Board
{
    partial void Snitch_ResetScoring();

    partial void Snitch_UpdateCollectiveObjectives();

    partial void Snitch_AssignRawValues();

    partial void PlaySpawnVisuals(in QueuedAction spawn);

    // Every frame, after the view was placed.
    partial void UpdateSnitchFlight(in QueuedAction action, float progress);
}
