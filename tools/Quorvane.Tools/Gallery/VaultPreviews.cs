using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Shows a vault of three keys as the first key drives its cutter round, so that the cut in the glass is seen.</summary>
internal static class VaultPreviews
{
    private const int Keys = 3;

    [Preview]
    private static void CutByTheFirstKey(VaultItem vault)
    {
        vault.InitializeObjectives(Keys);
        vault.OnKeyCollected();
    }
}
