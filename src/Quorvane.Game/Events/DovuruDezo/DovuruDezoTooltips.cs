using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Events.DovuruDezo;

/// <summary>What a tap on a stage of the list says: paint it now, or how many brushes it still needs.</summary>
internal static class DovuruDezoTooltips
{
    public const string PaintClaimKey = "dovuru_dezo.tooltip.paint_claim.exc.code";
    public const string CollectMoreRichKey = "dovuru_dezo.tooltip.collect_more_rich.code";
    public const string CollectMoreKey = "dovuru_dezo.tooltip.collect_more.code";

    private const float RowLift = 0.55f;
    private const float BannerLift = 0.9f;

    /// <summary>The brushes still to collect before the stage can be painted.</summary>
    public static int MissingBrushes(DovuruDezoEventManager em, int stage)
    {
        var painted = em.CalculateStageIndex(clamped: false);
        var spent = painted > 0 ? em.CalculateStageMaxProgress(painted - 1) : 0;
        return em.CalculateStageMaxProgress(stage) - spent - em.EventData.AvailableCollectableCount;
    }

    public static void ShowStage(int stage, Vector3 position, bool isGrandPrizeBanner, float currentProgress)
    {
        if (DovuruDezoLook.Event is not { } em)
            return;
        var missing = MissingBrushes(em, stage);
        var isPainted = currentProgress > stage;
        var lift = isGrandPrizeBanner ? BannerLift : RowLift;
        var place = position + new Vector3(0f, lift, 0f);
        if (missing >= 1)
        {
            var key = isGrandPrizeBanner ? CollectMoreKey : CollectMoreRichKey;
            var tooltip = TextTooltip.Get();
            TextLibrary.Register(DovuruDezoSprites.Sheet);
            tooltip?.TrySetSpriteAsset(DovuruDezoSprites.Sheet.Name);
            tooltip?.Open(place, Localization.Translate(key, missing), sizeX: 4f, fontSizeMax: 100f);
        }
        else if (!isPainted)
        {
            TextTooltip.Get()?.Open(place, Localization.Translate(PaintClaimKey), sizeX: 3f, fontSizeMax: 3.55f);
        }
    }
}
