namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public readonly float SatelliteDissolveDelay = 0.1f;
    public readonly float SatelliteDissolveDuration = 0.2f;
    public readonly float SatelliteLampColorChangeDuration = 0.5f;
}
