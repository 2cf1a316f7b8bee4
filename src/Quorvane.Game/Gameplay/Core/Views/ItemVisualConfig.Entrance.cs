namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>Seconds from entering a match until its HUD slides in.</summary>
    public readonly float MatchHudEnterDelay = 0.2f;
}
