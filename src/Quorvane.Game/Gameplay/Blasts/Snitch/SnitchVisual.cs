using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): the look of the flying snitch.
public class SnitchVisual : VisualItem
{
    public void UpdateFlight(
        float normalizedTime,
        SnitchFlightState flightState,
        Vector2 velocity,
        bool updateZRotation
    ) { }

    public void OnHit() => ToggleVisibility(false);
}
