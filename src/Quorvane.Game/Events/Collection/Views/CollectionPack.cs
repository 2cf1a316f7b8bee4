using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Collection;

/// <summary>
/// A pack on the opening screen: its art, and the backs of up to three cards peeking out of it as it opens. Its
/// motions are its clips, which the screen's timeline plays one after another.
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
        Anim.Stop();
        Anim.Sample(restClip, 0f);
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
        Anim.Stop();
        cardHolders[1].Position = cardHolders[0].Position;
        cardHolders[1].LocalRotation = cardHolders[0].LocalRotation;
        cardHolders[2].SetActive(true);
    }

    public void PlayTapToSkipFX()
    {
        tapToSkipFx.Play();
        Anim.Restart(TapToSkipClip);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(
            CollectionLook.SoundContainer,
            CollectionLook.TapToSkipSound
        );
        CollectionLook.Pulse();
    }

    /// <summary>Drops in from above or rises from below the screen's middle, with a swing.</summary>
    public Sequence PlayReveal(bool fromTop) => PlayClip(fromTop ? RevealFromTopClip : RevealFromBottomClip);

    public Sequence PlayRevealIntroScreen() => PlayClip(RevealIntroScreenClip);

    public Sequence PlayMoveUp() => PlayClip(MoveUpClip);

    /// <summary>Floats gently once its arrival has ended.</summary>
    public void PlayIdle() => Anim.Queue(IdleClip);

    /// <summary>The lid tears off and flies away; the cards inside rise into view.</summary>
    public Sequence PlayOpen()
    {
        AudioManager.Instance?.PlayOneShotSoundFromContainer(
            CollectionLook.SoundContainer,
            CollectionLook.PackOpenSound
        );
        var length = Anim.LengthOf(OpenClip);
        return Sequence.Create(this).ChainCallback(() => Anim.CrossFade(OpenClip, 0f)).ChainDelay(length);
    }

    /// <summary>The top card leaves the pack upwards; how much follows depends on what is left.</summary>
    public Sequence PlayPop(int cardsLeft) =>
        PlayClip(
            cardsLeft switch
            {
                >= 2 => PopClip2Cards,
                1 => PopClip1Card,
                _ => PopClipNoCard,
            }
        );

    /// <summary>Puts the holders back where the template has them, for the next card.</summary>
    public void ResetHolders()
    {
        foreach (var pop in (string[])[PopClip2Cards, PopClip1Card, PopClipNoCard])
            Anim.Stop(pop);
        for (var i = 0; i < cardHolders.Length; i++)
        {
            Tween.StopAll(cardHolders[i]);
            cardHolders[i].LocalPosition = holderRest[i];
            cardHolders[i].Opacity().Alpha = 1f;
        }
    }

    public Sequence PlayDisappear() => PlayClip(DisappearClip);

    /// <summary>Poses the end of the disappearance at once: the pack is gone.</summary>
    public void SnapGone()
    {
        Tween.StopAll(this);
        Anim.Stop();
        Anim.Sample(DisappearClip, 1f);
    }

    /// <summary>A step of the screen's timeline: the clip starts from its beginning and the step lasts as long.</summary>
    private Sequence PlayClip(string clip)
    {
        var length = Anim.LengthOf(clip);
        return Sequence.Create(this).ChainCallback(() => Anim.Restart(clip)).ChainDelay(length);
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
        if (!isBonus)
        {
            // The running album's own back lies over the plain one.
            var albumBack = root.Sprite(null, CollectionCard.Width, CollectionCard.Height).Named("Album Back");
            root.Add<CollectionSpriteReferenceSetter>()
                .Items.Add(
                    new(
                        albumBack,
                        CollectionSetSprites.CardBackSprite,
                        new(CollectionCard.Width, CollectionCard.Height)
                    )
                );
        }
        return card;
    }

    [Template(CollectionLook.Container, CollectionPack.CARD_IN_PACK_PREFAB)]
    private static CollectionCardInPack BuildPlain(Node root) => Build(root, isBonus: false);
}
