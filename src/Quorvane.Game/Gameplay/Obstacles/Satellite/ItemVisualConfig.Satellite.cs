namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public readonly float SatelliteDissolveDelay = 0.1f;
    public readonly float SatellteDissolveDuration = 0.2f;
    public readonly float SatelliteLampColorChangeDuration = 0.5f;

    /// <summary>How much of a lamp's dissolve into a new colour runs in a second.</summary>
    public readonly float SatelliteLampColorChangeSpeed = 1f;

    /// <summary>How much of the glow that follows a hit or a colour change runs in a second.</summary>
    public readonly float SatelliteLampGlowSpeed = 1f;
}
