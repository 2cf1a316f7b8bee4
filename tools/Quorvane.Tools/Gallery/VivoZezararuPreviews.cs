using Quorvane.Events.VivoZezararu;

namespace Quorvane.Tools;

/// <summary>Vivo Zezararu's toolbox holds a box of each kind, of which the screen that opens one shows the one it opens.</summary>
internal static class VivoZezararuPreviews
{
    /// <summary>The first kind, the wooden box that the first levels won bring.</summary>
    private const int SampleToolbox = 0;

    [Preview]
    private static void Show(VivoZezararuToolbox toolbox) => toolbox.Initialize(SampleToolbox);
}
