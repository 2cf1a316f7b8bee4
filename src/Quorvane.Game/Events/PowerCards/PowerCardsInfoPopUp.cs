using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.PowerCards;

/// <summary>Three pages on how the cards work, drawn with the round's own cards.</summary>
public sealed class PowerCardsInfoPopUp : EventInfoPopUp
{
    private const float CardSize = 2.3f;
    private const float CardStep = 2.8f;

    // A long card name ("Fileira da tempestade") breaks onto a second line under its picture before it shrinks.
    private const int NameLines = 2;
    private const float NameLineSpacing = -0.18f;

    private readonly List<SpriteRenderer> cardRenderers = [];
    private readonly List<TextRenderer> cardNameTexts = [];

    /// <summary>Renderer i and name i show card cardIndices[i]: the gold tier twice, then one card of each tier.</summary>
    public static int[] cardIndices => [6, 7, 8, 6, 7, 8, 6, 3, 0];

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var manager = em as PowerCardsEventManager;
        var indices = cardIndices;
        for (var i = 0; i < cardRenderers.Count; i++)
        {
            cardRenderers[i].Sprite = manager?.GetCardSprite(indices[i]);
            cardNameTexts[i].Text = manager?.GetCardConfig(indices[i])?.DisplayName ?? "";
        }
    }

    [Template(PowerCardsLook.Container, nameof(PowerCardsInfoPopUp))]
    private static PowerCardsInfoPopUp Build(Node root)
    {
        // The pages are built while the pop-up is being made, so they find it on the node.
        void Scene(Node scene, int page, bool isRising)
        {
            for (var slot = 0; slot < PowerCardsRules.CardsPerTier; slot++)
            {
                var tier = isRising ? slot : PowerCardsRules.TierCount - 1;
                var card = scene.Child($"Card {slot}", (slot - 1) * CardStep, 0f);
                card.Card(CardSize + 0.2f, CardSize * 1.3f, PowerCardsLook.TierTones[isRising ? 2 - slot : tier]);
                var popUp = root.Get<PowerCardsInfoPopUp>()!;
                popUp.cardRenderers.Add(card.Sprite(null, CardSize * 0.85f).At(0f, 0.35f));
                popUp.cardNameTexts.Add(
                    card.Label("", TextSize.Tiny, CardSize).BreakingOnto(NameLines, NameLineSpacing).At(0f, -1.1f)
                );
                if (page == 2 && slot == 1)
                    card.Tick(0.9f).At(0.9f, 1.3f);
            }
            if (page == 3)
                scene.Sprite(Look.Illustration.BrokenHeart, 1.6f).At(0f, 2.6f);
        }

        return Build<PowerCardsInfoPopUp>(
            root,
            PowerCardsLook.Theme,
            new InfoPage("power_cards.info.unlock.exc.code", scene => Scene(scene, 1, isRising: false)),
            new InfoPage("power_cards.info.choose.exc.code", scene => Scene(scene, 2, isRising: false)),
            new InfoPage("power_cards.info.lose.exc.code", scene => Scene(scene, 3, isRising: true))
        );
    }
}
