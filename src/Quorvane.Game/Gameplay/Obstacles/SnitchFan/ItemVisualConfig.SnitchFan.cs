/*
 * Times the rise, hold and fade of a fan's wind and the stay of its wreck.
 */
namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float SnitchFanDespawnDelay = 3;
    public readonly float SnitchFanWindAlphaRiseSpeed = 10;
    public readonly float SnitchFanWindAlphaDecreaseSpeed = 2;
    public readonly float SnitchFanAlphaHoldAtStateSeconds = 0.4f;
}
