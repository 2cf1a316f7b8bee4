using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Shows a puffer box standing, as the board throws it in one of two ways, so that its turn is seen.</summary>
internal static class PufferPreviews
{
    private const int StandingBox = ItemIds.PufferBox + 1;

    [Preview]
    private static void Stand(PufferFishBoxItem box) => box.InitializeVisual(StandingBox, 2);
}
