using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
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

    /// <summary>
    /// What the stage holds, and what it still needs: a banner shows with its picture, a chest with its contents, and a
    /// plain stage with a line of text. A painted stage without a chest or banner says nothing.
    /// </summary>
    public static void ShowStage(int stage, Vector3 position, bool isGrandPrizeBanner, float currentProgress)
    {
        if (DovuruDezoLook.Event is not { } em)
            return;
        var config = em.GetRewardConfig(stage);
        var reward = isGrandPrizeBanner
            ? new RewardData(DovuruDezoPopUpScrollerStageGrandPrize.GrandPrizeBannerReward, "1")
            : config?.Rewards.FirstOrDefault();
        var missing = MissingBrushes(em, stage);
        var isPainted = currentProgress > stage;
        var bannerId = reward is null ? -1 : em.TryGetBannerIDFromReward(reward);
        if (bannerId >= 0)
            ShowBanner(bannerId, position + Vector3.UnitY * BannerLift, missing, isPainted);
        else if (config is { ChestName: { Length: > 0 } } chest)
            ShowChest(chest.Rewards, position + Vector3.UnitY * RowLift, missing, isPainted);
        else
            ShowText(position + Vector3.UnitY * RowLift, missing, isPainted);
    }

    private static void ShowBanner(int bannerId, Vector3 place, int missing, bool isPainted)
    {
        if (missing > 0)
            BannerTooltip.Get()?.Open(Localization.Translate(CollectMoreKey, missing), place, bannerId);
        else if (!isPainted)
            BannerTooltip.Get()?.Open(Localization.Translate(PaintClaimKey), place, bannerId);
    }

    private static void ShowChest(List<RewardData> rewards, Vector3 place, int missing, bool isPainted)
    {
        if (missing <= 0 && isPainted)
            return;
        var tooltip = RewardTooltip.Get();
        TextLibrary.Register(DovuruDezoSprites.Sheet);
        tooltip?.TrySetSpriteAsset(DovuruDezoSprites.Sheet.Name);
        var message =
            missing > 0 ? Localization.Translate(CollectMoreRichKey, missing) : Localization.Translate(PaintClaimKey);
        tooltip?.Open(place, rewards, message);
    }

    private static void ShowText(Vector3 place, int missing, bool isPainted)
    {
        if (missing >= 1)
        {
            var tooltip = TextTooltip.Get();
            TextLibrary.Register(DovuruDezoSprites.Sheet);
            tooltip?.TrySetSpriteAsset(DovuruDezoSprites.Sheet.Name);
            tooltip?.Open(place, Localization.Translate(CollectMoreRichKey, missing), sizeX: 4f, fontSizeMax: 100f);
        }
        else if (!isPainted)
        {
            TextTooltip.Get()?.Open(place, Localization.Translate(PaintClaimKey), sizeX: 3f, fontSizeMax: 3.55f);
        }
    }
}
