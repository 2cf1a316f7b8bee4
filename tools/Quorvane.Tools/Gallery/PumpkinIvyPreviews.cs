using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Shows a pumpkin ivy grown three cells up, as a level lays it, so that its flowers and specks are seen.</summary>
internal static class PumpkinIvyPreviews
{
    private const int UpVariant = 3;
    private const int GrownCells = 3;

    [Preview]
    private static void Grow(PumpkinIvyItem ivy) =>
        ivy.InitializeVisual(ItemIds.FirstPumpkinIvy + UpVariant, GrownCells);
}
