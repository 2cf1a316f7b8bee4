using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A card with a power-up on it, which a card machine deals into a slot and may take back.</summary>
public sealed class CardGeneratorCardProjectile : FlightItem
{
    private const float MoveSeconds = 0.25f;

    /// <summary>Where a card taken back sinks to, below the deck's mouth, so that it slips in rather than stopping on top.</summary>
    private static readonly Vector3 TakenBackPlace = new(0, -0.4f, 0);

    private SpriteRenderer powerUpSprite = null!;
    private ClipPlayer anim = null!;
    private string throwClip = "";
    private string healClip = "";

    public void SetSprite(Sprite? picture) => powerUpSprite.Sprite = picture;

    /// <summary>Cards dealt into later slots lie over the earlier ones.</summary>
    public void SetSorting(int slotIndex) => sortingGroup.SortingOrder = slotIndex;

    /// <param name="fromTarget">The deck, which carries the card from now on.</param>
    /// <param name="toTarget">The slot that the card is dealt into.</param>
    public void ThrowCard(Node fromTarget, Node toTarget)
    {
        AttachTo(fromTarget);
        anim.PlayOrSnap(throwClip);
        if (Board.IsContinueReplayPlaying)
            Node.Position = toTarget.Position;
        else
            Tween.Position(Node, toTarget.Position, MoveSeconds, Ease.OutSine);
    }

    public void HealCard()
    {
        if (Board.IsContinueReplayPlaying)
            ReturnToPool();
        else
            anim.Restart(healClip);
    }

    private void MoveBack() =>
        Tween.LocalPosition(Node, TakenBackPlace, MoveSeconds, Ease.InSine).OnComplete(ReturnToPoolCallback);

    [VisualTemplate(VisualIds.CardProjectile, "Power-Up Card", WarmCount = 3)]
    private static CardGeneratorCardProjectile Build(Node root)
    {
        var view = Flight<CardGeneratorCardProjectile>(root);
        var card = view.mainVisual;
        card.Sprite("card-machine/card");
        view.powerUpSprite = card.Child("Picture").Scaled(0.5f).Sprite(PieceArt.Of(ItemIds.Bomb));
        view.anim = root.Clips();
        view.throwClip = view.anim.Add(
            "Throw",
            new Clip().Scale(card, (0, 0.3f), (0.22f, 1.7f), (0.42f, 1, Ease.InQuad)).Rotate(card, (0, -40), (0.42f, 0))
        );
        view.healClip = view.anim.Add(
            "Heal",
            new Clip().Scale(card, (0, 1), (0.12f, 1.2f), (0.37f, 0.2f, Ease.InQuad)).At(0.12f, view.MoveBack)
        );
        return view;
    }
}
