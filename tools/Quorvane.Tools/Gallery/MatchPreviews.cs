using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Fills the views of a match that are blank until the game speaks to them.</summary>
internal static class MatchPreviews
{
    [Preview]
    private static void Dress(MatchHUD hud) => hud.ApplyMasterVisuals();
}
