namespace Quorvane.Gameplay;

// TODO(obstacles): move this beside the water totem's view.
public sealed partial class ItemVisualConfig
{
    public readonly int WaterTotemJumpDelay = 20;
}
