namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>Seconds for the glass to go dark again after the hit that cracks it.</summary>
    public readonly float MoneyMachineGlassHitGlowDuration = 0.3f;
}
