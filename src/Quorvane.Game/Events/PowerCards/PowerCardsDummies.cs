/*
 * Registers three templates, one per tier, that share one Build and differ only in tone. Their
 * names carry the tier plus one, as DummyTemplateOf forms them, so both must change together.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.PowerCards;

/// <summary>The placeholders of a tier with no card to show: a face-down card in the tier's tone.</summary>
internal static class PowerCardsDummies
{
    [Template(PowerCardsLook.Container, "Card_Dummy_1")]
    private static Node BuildBronze(Node root) => Build(root, 0);

    [Template(PowerCardsLook.Container, "Card_Dummy_2")]
    private static Node BuildSilver(Node root) => Build(root, 1);

    [Template(PowerCardsLook.Container, "Card_Dummy_3")]
    private static Node BuildGold(Node root) => Build(root, 2);

    /// <summary>
    /// Takes a card's full size, so a placeholder fills the same space as a real card.
    /// </summary>
    private static Node Build(Node root, int tier)
    {
        var tone = PowerCardsLook.TierTones[tier];
        root.Card(PowerCardsCard.Width, PowerCardsCard.Height, tone);
        root.Fill(Palette.Midnight.WithAlpha(0.45f), PowerCardsCard.Width - 0.3f, PowerCardsCard.Height - 0.3f);
        root.Sprite(Illustration.Lock, 1.2f).Faded(0.8f);
        return root;
    }
}
