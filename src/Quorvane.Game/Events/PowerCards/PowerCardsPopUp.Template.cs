using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.PowerCards;

public sealed partial class PowerCardsPopUp
{
    private const string tierStateClip = "Tiers";
    private const string openIntroClip = "Open Intro";
    private const string openClip = "Open";

    private const float CardStepX = 2.45f;
    private const float CardStepY = 3.3f;
    private const float FirstRowY = 2.45f;
    private const float BarY = 4.85f;
    private const float BarWidth = 6.4f;
    private const float MarkSize = 0.95f;

    /// <summary>How far the streak's marks reach below the bar's middle, and a little room under them.</summary>
    private const float BarReach = MarkSize / 2f + 0.1f;

    /// <summary>A locked tier's veil across its cards' middle, above the plates of names that take two lines.</summary>
    private const float LockPlateY = -0.05f;

    /// <summary>The panel and the open card lie over the cards and their tiers' veils.</summary>
    private const int OverlayOrder = 100;

    private ClipPlayer anim = null!;
    private Node[] cardHolders = [];
    private PowerCardsCardFrame cardFrame = null!;
    private PowerCardsSelectCardPanel selectCardPanel = null!;
    private Node cardHolderTutorialHighlight = null!;
    private ProgressBar progressBar = null!;

    [Template(PowerCardsLook.Container, nameof(PowerCardsPopUp))]
    private static PowerCardsPopUp Build(Node root)
    {
        var popUp = root.Add<PowerCardsPopUp>();
        var frame = popUp.BuildWindow(PowerCardsLook.Theme, popUp.Close);
        var body = frame.Body;
        popUp.BuildStreakBar(body.Child("Streak", 0f, BarY));

        popUp.cardHolderTutorialHighlight = body.Child("Cards");
        var rows = PowerCardsRules.TierCount;
        var rowPlates = new Node[rows];
        popUp.cardHolders = new Node[PowerCardsRules.CardCount];
        for (var tier = 0; tier < rows; tier++)
        {
            var y = FirstRowY - tier * CardStepY;
            // A locked tier's veil lies among the cards, so that a lesson that lifts the cards lifts it with them: left
            // under the lesson's dimmer, its words showed in strips between the lifted cards.
            rowPlates[tier] = BuildLockPlate(popUp.cardHolderTutorialHighlight.Child($"Lock {tier + 1}", 0f, y), tier);
            for (var column = 0; column < PowerCardsRules.CardsPerTier; column++)
            {
                var index = tier * PowerCardsRules.CardsPerTier + column;
                popUp.cardHolders[index] = popUp.cardHolderTutorialHighlight.Child(
                    $"Holder {index}",
                    (column - 1) * CardStepX,
                    y
                );
            }
        }
        body.EventTimeTag(PowerCardsLook.Theme).At(0f, -6.25f);

        var overlay = body.Child("Overlay");
        overlay.Group(order: OverlayOrder);
        popUp.selectCardPanel = PowerCardsSelectCardPanel.Build(
            overlay.Child("Select Panel"),
            frame.Panel.Width,
            top: BarY - BarReach,
            bottom: frame.Panel.Bottom
        );
        popUp.cardFrame = PowerCardsCardFrame.Build(overlay.Child("Card Frame"), isSelectionFrame: false);

        var anim = popUp.anim = root.Clips();
        var tiers = new Clip();
        for (var tier = 0; tier < rows; tier++)
            tiers.Active(rowPlates[tier], (0f, true), ((tier + 1f) / rows, false));
        anim.Add(tierStateClip, tiers);
        anim.Add(openClip, Motion.Cascade(popUp.cardHolders), layer: 1);
        anim.Add(
            openIntroClip,
            Motion.Cascade(popUp.cardHolders, interval: 0.12f, seconds: 0.45f).At(0.1f, () => PlayIntroSound()),
            layer: 1
        );
        return popUp;
    }

    private static void PlayIntroSound() => PowerCardsLook.PlaySound(PowerCardsLook.CardOpenedSound);

    /// <summary>The bar of the streak, marked where each tier unlocks.</summary>
    private void BuildStreakBar(Node root)
    {
        progressBar = root.ProgressBar(BarWidth, 0.7f, Palette.Gold);
        var thresholds = PowerCardsConfigData.StreakThresholds;
        for (var tier = 0; tier < thresholds.Length; tier++)
        {
            var x = -BarWidth / 2f + BarWidth * thresholds[tier] / PowerCardsRules.MaxStreak;
            var mark = root.Medallion(MarkSize, PowerCardsLook.TierTones[tier])
                .At(Math.Min(x, BarWidth / 2f - 0.1f), 0f);
            mark.Node.Label($"{thresholds[tier]}", TextSize.Small, 0.7f).At(0f, mark.Middle);
        }
    }

    /// <summary>A veil over a locked tier that says how many wins in a row open it.</summary>
    private static Node BuildLockPlate(Node row, int tier)
    {
        var plate = row.Child("Plate");
        plate.Group(order: 50);
        var pill = plate.Pill(6.2f, 0.9f, PowerCardsLook.TierTones[tier]).At(0f, LockPlateY);
        pill.Node.Label("", TextSize.Small, 5.6f)
            .At(0f, 0.02f)
            .Say("power_cards.unlock_at.code", PowerCardsConfigData.StreakThresholds[tier]);
        return plate;
    }
}
