namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>How far short of the centre of the cell beyond a belt's end a leaving bottle is cut off.</summary>
    public readonly float conveyorItemClipDistance = 0.55f;
    public readonly float poisonAppearDuration = 0.1f;
    public readonly float poisonAppearDelay = 0.1f;
}
