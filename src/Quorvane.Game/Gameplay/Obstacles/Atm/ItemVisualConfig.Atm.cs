using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly LobPath MoneyBagProjectilePath = new(StartShare: 0.55f, Height: 8f);
    public readonly Curve MoneyBagShadowMoveCurve = FlightCurves.ShadowHop;
    public readonly float MoneyBagProjectileRandomPositionFactor = 0.3f;
    public readonly float MoneyBagProjectileYOffset = -1f;
}
