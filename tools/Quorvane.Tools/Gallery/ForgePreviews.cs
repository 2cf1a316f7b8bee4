using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Shows the forge half full, as after its second pour, so that its lava, surface line and heat are seen.</summary>
internal static class ForgePreviews
{
    private const int HalfFullHealth = 2;

    [Preview]
    private static void FillHalfway(ForgeItem forge) => forge.InitializeVisual(ItemIds.Forge, HalfFullHealth);
}
