/*
 * Sets how a sand border fades in when its hidden outline first shows.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float sandBorderAppearDuration = 0.2f;
    public readonly Ease sandBorderAppearEase = Ease.OutQuad;
}
