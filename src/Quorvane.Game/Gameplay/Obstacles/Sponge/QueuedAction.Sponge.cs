using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the sponge foam.
public partial struct QueuedAction
{
    // SPONGE_DELAY_OVERLAYER_DATA
    [FieldOffset(Fields)]
    public OverlayerItemRecord delay_OverlayerData;

    // SPREAD_FOAM
    [FieldOffset(Fields)]
    public int Foam_HitID;
}
