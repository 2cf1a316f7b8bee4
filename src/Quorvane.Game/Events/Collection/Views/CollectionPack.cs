using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Collection;

/// <summary>
/// A pack on the opening screen: its art, and the backs of up to three cards peeking out of it as it opens. Its
/// motions are timelines that the screen chains.
/// </summary>
public sealed partial class CollectionPack : Component
{
    public const string CARD_IN_PACK_PREFAB = "Collection Card In Pack";
    public const string CARD_IN_PACK_BONUS_PREFAB = "Collection Card In Pack Bonus";
    public const string PackArtName = "collection_pack";

    public const float RevealSeconds = 0.6f;
    public const float OpenSeconds = 0.55f;
    public const float PopSeconds = 0.32f;
    public const float DisappearSeconds = 0.35f;

    private const float PopRise = 2.2f;
    private const float RevealDrop = 6f;

    private Node? collectionPack;
    private readonly List<CollectionCardInPack> cardsInPack = [];
    private readonly List<CollectionCardInPack?> bonusCardsInPack = [];

    public Node Holder { get; private set; } = null!;

    public void Initialize(CardPackConfig packConfig)
    {
        collectionPack?.Destroy();
        collectionPack =
            Modules
                .AssetModule?.GetContainer(CollectionLook.Container)
                ?.GetTemplate<Component>(packConfig.PrefabName)
                ?.InstantiateNode(collectionPackHolder)
            ?? BuildPackArt(collectionPackHolder, CollectionPackLook.Of(packConfig.InventoryId));
        collectionPack.Name = PackArtName;
        if (cardsInPack.Count == 0)
            CreateCardsInPack();
        foreach (var card in cardsInPack.Concat(bonusCardsInPack.OfType<CollectionCardInPack>()))
            card.Node.SetActive(false);
        lid.LocalPosition = lidRest;
        lid.LocalRotation = Quaternion.Identity;
        lid.SetActive(true);
        lid.Opacity().Alpha = 1f;
        cardHolders[2].SetActive(true);
        Holder.Opacity().Alpha = 1f;
        Holder.LocalScale = Vector3.One;
    }

    /// <summary>Slot 0 is the top card, which sits in the last holder.</summary>
    public void SetCardInPackVisual(int slot, bool isGolden, bool isBonus)
    {
        var index = cardHolders.Length - 1 - slot;
        if (index < 0 || index >= cardsInPack.Count)
            return;
        var bonus = bonusCardsInPack[index];
        var useBonus = isBonus && bonus is not null;
        cardsInPack[index].Node.SetActive(!useBonus);
        bonus?.Node.SetActive(useBonus);
        (useBonus ? bonus! : cardsInPack[index]).GoldenFrame.SetActive(isGolden);
    }

    public void HideCardsInPack()
    {
        foreach (var card in cardsInPack.Concat(bonusCardsInPack.OfType<CollectionCardInPack>()))
            card.Node.SetActive(false);
    }

    /// <summary>The cards below the one that left move up by one place.</summary>
    public void SetPositionsAfterPopAnim()
    {
        Tween.StopAll(cardHolders[0]);
        cardHolders[1].Position = cardHolders[0].Position;
        cardHolders[1].LocalRotation = cardHolders[0].LocalRotation;
        cardHolders[2].SetActive(true);
    }

    public void PlayTapToSkipFX()
    {
        tapToSkipFx.Play();
        AudioManager.Instance?.PlayOneShotSoundFromContainer(
            CollectionLook.SoundContainer,
            CollectionLook.TapToSkipSound
        );
        CollectionLook.Pulse();
    }

    /// <summary>Drops in from above or rises from below the screen's middle, with a swing.</summary>
    public Sequence PlayReveal(bool fromTop) =>
        Sequence
            .Create(this)
            .Chain(Tween.LocalY(visual, 0f, RevealSeconds, Ease.OutBack).From(fromTop ? RevealDrop : -RevealDrop))
            .Group(Tween.PunchRotation(visual, new ShakeSettings(new Vector3(0f, 0f, 14f), RevealSeconds)));

    public Sequence PlayRevealIntroScreen() =>
        Sequence.Create(this).Chain(Tween.Scale(visual, 1f, RevealSeconds, Ease.OutBack).From(0.2f));

    public Sequence PlayMoveUp() =>
        Sequence.Create(this).Chain(Tween.LocalY(visual, 0f, RevealSeconds, Ease.OutQuad).From(-1.5f));

    public void PlayIdle()
    {
        Tween.StopAll(idle);
        Tween.LocalY(idle, 0.12f, 0.9f, Ease.InOutSine).From(-0.05f).Yoyo(Tween.Endless);
    }

    /// <summary>The lid tears off and flies away; the cards inside rise into view.</summary>
    public Sequence PlayOpen()
    {
        Tween.StopAll(idle);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(
            CollectionLook.SoundContainer,
            CollectionLook.PackOpenSound
        );
        return Sequence
            .Create(this)
            .Chain(Tween.ShakeRotation(visual, 6f, OpenSeconds * 0.4f))
            .Chain(Tween.LocalPosition(lid, new Vector3(1.6f, 3.2f, 0f), OpenSeconds * 0.6f, Ease.OutQuad))
            .Group(Tween.LocalEulerAngles(lid, new Vector3(0f, 0f, -50f), OpenSeconds * 0.6f))
            .Group(Tween.Fade(lid, 0f, OpenSeconds * 0.6f))
            .Group(Tween.LocalY(cardRise, 0.9f, OpenSeconds * 0.6f, Ease.OutBack).From(0f));
    }

    /// <summary>The top card leaves the pack upwards; how much follows depends on what is left.</summary>
    public Sequence PlayPop(int cardsLeft)
    {
        var top = cardHolders[^1];
        var rise = Sequence
            .Create(this)
            .Chain(Tween.LocalY(top, top.LocalPosition.Y + PopRise, PopSeconds, Ease.OutQuad))
            .Group(Tween.Fade(top, 0f, PopSeconds));
        if (cardsLeft == 0)
            rise.Group(Tween.LocalY(cardRise, 0f, PopSeconds));
        return rise;
    }

    /// <summary>Puts the holders back where the template has them, for the next card.</summary>
    public void ResetHolders()
    {
        for (var i = 0; i < cardHolders.Length; i++)
        {
            Tween.StopAll(cardHolders[i]);
            cardHolders[i].LocalPosition = holderRest[i];
            cardHolders[i].Opacity().Alpha = 1f;
        }
    }

    public Sequence PlayDisappear()
    {
        Tween.StopAll(idle);
        return Sequence
            .Create(this)
            .Chain(Tween.Scale(Holder, 0f, DisappearSeconds, Ease.InBack))
            .Group(Tween.Fade(Holder, 0f, DisappearSeconds));
    }

    /// <summary>Poses the end of the disappearance at once: the pack is gone.</summary>
    public void SnapGone()
    {
        Tween.StopAll(this);
        Tween.StopAll(idle);
        Holder.LocalScale = Vector3.Zero;
    }

    private void CreateCardsInPack()
    {
        var bonusTemplate = BonusSet
            .CollectionBonusSetEventManager.Instance?.GetCurrentBonusSetContainer()
            ?.GetTemplate<CollectionCardInPack>(CARD_IN_PACK_BONUS_PREFAB);
        var template = Modules
            .AssetModule?.GetContainer(CollectionLook.Container)
            ?.GetTemplate<CollectionCardInPack>(CARD_IN_PACK_PREFAB);
        foreach (var cardHolder in cardHolders)
        {
            cardsInPack.Add(
                (
                    template?.Instantiate(cardHolder)
                    ?? CollectionCardInPack.Build(cardHolder.Child(CARD_IN_PACK_PREFAB), isBonus: false)
                )
            );
            var bonus = bonusTemplate?.Instantiate(cardHolder);
            bonus?.Node.SetActive(false);
            bonusCardsInPack.Add(bonus);
        }
    }
}

/// <summary>The back of one card inside a pack.</summary>
public sealed class CollectionCardInPack : Component
{
    public Node GoldenFrame { get; private set; } = null!;

    internal static CollectionCardInPack Build(Node root, bool isBonus)
    {
        var card = root.Add<CollectionCardInPack>();
        card.GoldenFrame = root.Child("Golden Frame").Hidden();
        card.GoldenFrame.Card(CollectionCard.Width + 0.2f, CollectionCard.Height + 0.2f, CollectionLook.Frame);
        var back = root.Card(
            CollectionCard.Width,
            CollectionCard.Height,
            isBonus ? CollectionSetThemes.Bonus.Tone : CollectionLook.CardBack
        ).Node;
        back.Inset(CollectionCard.Width - 0.36f, CollectionCard.Height - 0.36f, Palette.Night);
        back.Medallion(1.1f, Palette.Gold)
            .Node.Sprite(isBonus ? CollectionSetThemes.Bonus.Emblem : CollectionLook.Emblem, 0.8f);
        return card;
    }

    [Template(CollectionLook.Container, CollectionPack.CARD_IN_PACK_PREFAB)]
    private static CollectionCardInPack BuildPlain(Node root) => Build(root, isBonus: false);
}
