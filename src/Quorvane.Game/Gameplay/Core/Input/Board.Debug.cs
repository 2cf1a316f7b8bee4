namespace Quorvane.Gameplay;

// TODO(gameplay): the administration tools that arm and use these.
public sealed partial class Board
{
    public bool DebugHammer { get; set; }

    public bool PlacePowerUp { get; set; }

    public MergeTag PowerUpToPlace { get; set; }
}
