using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve EventCollectableTextMoveCurve = Curves.Swing;

    /// <summary>The angle of the spark on a pre-level icon's ring, empty and full.</summary>
    public readonly Vector2 PreLevelIconRadialProgressBarFXBounds = new(330f, 30f);
}
