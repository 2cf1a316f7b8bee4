using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    // The pulse as a source is switched off or breaks.
    public const float ElectricFieldSourceHapticIntensity = 0.65f;
    public const float ElectricFieldSourceHapticIntensityForAndroid = 1;

    // The counter grows with the width of the patch that it stands on.
    public readonly float electricFieldObjectiveMinScale = 1;
    public readonly float electricFieldObjectiveMaxScale = 2.2f;
    public readonly float electricFieldObjectiveMinCellSpan = 2;
    public readonly float electricFieldObjectiveMaxCellSpan = 5;

    public readonly float electricFieldSourceLightDestroyMaxDelay = 0.2f;
    public readonly float electricFieldDrainDuration = 0.7f;
    public readonly Curve electricFieldDrainCurve = Curve.Smooth((0, 0), (0.45f, 0), (1, 1));
    public readonly Curve electricFieldDissolveCurve = Curve.Identity;

    // The glow and the mesh weaken as the sources are switched off.
    public readonly float electricFieldCoreGlowFull = 9;
    public readonly float electricFieldCoreGlowMid = 4;
    public readonly float electricFieldCoreGlowLow = 0;
    public readonly float electricFieldHexStrengthFull = 3.42f;
    public readonly float electricFieldHexStrengthMid = 2.28f;
    public readonly float electricFieldHexStrengthLow = 1.14f;
}
