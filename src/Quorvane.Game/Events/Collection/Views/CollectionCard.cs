using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// One card, as every collection screen shows it: its picture on its set's colours, its name, its stars, and the
/// extra copies held. Views are lent by <see cref="ProfileManager.GetCollectionCardItem"/> and go back when a screen closes.
/// </summary>
public partial class CollectionCard : PoolableComponent
{
    public const float Width = 2f;
    public const float Height = 2.7f;
    public const int MaxStars = 5;

    /// <summary>A card that is turned over shows its face halfway through.</summary>
    public const float TurnSeconds = 0.5f;
    public const float NewTurnSeconds = 0.7f;
    public const float FadeOutSeconds = 0.3f;
    public const float ConvertToSparkSeconds = 0.55f;

    private const float UnownedPictureAlpha = 0.28f;
    private static readonly Color Silhouette = Color.Hex("#24185c");

    public bool NewIndicatorVisible { get; private set; }

    /// <summary>Set by the pool that lent the view.</summary>
    public bool IsBonusSetVariant { get; set; }

    public CardConfig? CardConfig { get; private set; }

    public Node Holder => holder;

    public void Initialize(
        CardConfig cardConfig,
        long inventoryAmount,
        bool newIndicatorVisible,
        bool isInteractable,
        int order = 0
    )
    {
        CardConfig = cardConfig;
        var setId = CollectionIds.SetOf(cardConfig.InventoryId);
        var isBonus = CollectionBonusSetEventManager.IsBonusSetCard(cardConfig.InventoryId);
        var tone = CollectionSetThemes.Of(setId, isBonus).Tone;
        face.Tone = tone;
        cardImage.Sprite = CollectionSetThemes.PictureOf(
            setId,
            CollectionIds.NumberOf(cardConfig.InventoryId),
            isBonus
        );
        nameText.Text = cardConfig.TranslatedName;
        nameText.SharedMaterial = CollectionCardNameMaterials.Of(cardConfig) ?? plainNameMaterial;
        UpdateNewIndicatorVisibility(newIndicatorVisible);
        SetAmount(inventoryAmount);
        boxCollider2D.Enabled = isInteractable;

        var owned = inventoryAmount >= 1;
        cardImage.Tint(owned ? Color.White : Silhouette.WithAlpha(UnownedPictureAlpha));
        face.Node.Opacity().Alpha = 1f;
        SetNameBanner(cardConfig);
        setGlow.Tint(tone.Top.WithAlpha(setGlow.Color.A));
        anim.Sample(cardConfig.IsGolden ? goldenFrameClip : defaultFrameClip, 0f);
        SetStars(cardConfig.Stars, owned);
        anim.Sample(setColorClip, 0f);
        gridShineFx.SetActive(false);
        newCardFx.SetActive(false);
        ToggleShine(cardConfig.IsGolden);
        back.SetActive(false);
        front.SetActive(true);
        duplicateStarAmountText.Node.SetActive(false);
    }

    /// <summary>Below 2 copies shows nothing; otherwise the extra copies after a plus.</summary>
    public void SetAmount(long amount)
    {
        anim.Sample(amountResetClip, amount >= 2 ? 1f : 0f);
        if (amount >= 2)
            amountBadge.Text = $"+{amount - 1}";
    }

    public void ToggleShine(bool shouldShine) => shineGlobalHandler?.SetActive(shouldShine);

    public void ToggleShadow(bool shouldShow) => shadow.Node.SetActive(shouldShow);

    /// <summary>Snaps the owned or the unowned star row to the pose of the card's count.</summary>
    public void SetStars(int starCount, bool isClaimed)
    {
        if (starCount is < 1 or > MaxStars)
        {
            HideStars();
            return;
        }
        anim.Sample(isClaimed ? claimedResetClip : nonClaimedResetClip, StarPoseOf(starCount));
    }

    /// <summary>The star poses stand at 0, 0.25, 0.5, 0.75 and 1, for one to five stars.</summary>
    public static float StarPoseOf(int starCount) => (starCount - 1) / (float)(MaxStars - 1);

    public void SetStarsForTurnAnim() => SetStars(CardConfig?.Stars ?? 0, isClaimed: true);

    public void HideStars()
    {
        foreach (var star in claimedStars.Concat(unclaimedStars))
            star.SetActive(false);
    }

    /// <summary>A card that lands in the grid glows in its set's colour, under a shine that swells in.</summary>
    public void PlayGridShineFX()
    {
        anim.Sample(setColorClip, 1f);
        gridShineFx.SetActive(true);
        gridShineFx.LocalScale = Vector3.Zero;
        Tween.Scale(gridShineFx, 1f, 0.4f, Ease.OutBack);
    }

    public void UpdateNewIndicatorVisibility(bool visible)
    {
        NewIndicatorVisible = visible;
        anim.Sample(newIndicatorClip, visible ? 1f : 0f);
    }

    public void MaybeMarkAsSeenCard()
    {
        if (NewIndicatorVisible && CardConfig is { } card && CollectionEventManager.Instance is { } em)
            em.SubEventData.SeenCardsInCollection.Add(card.InventoryId);
    }

    public void HideAmount() => anim.Sample(amountResetClip, 0f);

    /// <summary>Turns the card from its back to its face; a new card turns with a bigger flourish.</summary>
    /// <returns>How long the turn takes.</returns>
    public float PlayTurn(bool isNew)
    {
        HideStars();
        return anim.Restart(isNew ? turnNewCardClip : turnCardClip).Length;
    }

    /// <returns>How long the card takes to fade.</returns>
    public float PlayFadeOut() => anim.Restart(fadeOutClip).Length;

    /// <summary>Shows what the duplicate is worth as it turns into stars.</summary>
    public void PlayStarConvertAnim()
    {
        var stars =
            CollectionEventManager.Instance is { } em && CardConfig is { } card ? em.GetStarValueForExchange(card) : 0;
        duplicateStarAmountText.Text = $"+{stars}";
        anim.Restart(convertToSparkClip);
    }

    /// <summary>The conversion's moment of change: the sparks start over, with their sound.</summary>
    public void ResetSparkAnimation()
    {
        sparkSpriteAnimation.SetActive(false);
        PlayDuplicateTransformSound();
    }

    public void PlayNewCardDisappearFX() => newCardDisappearFx.Play();

    public void ToggleSparkAnimation(bool shouldPlay) => sparkSpriteAnimation.SetActive(shouldPlay);

    public override void OnSpawn()
    {
        base.OnSpawn();
        Node.LocalScale = Vector3.One;
        Node.LocalRotation = Quaternion.Identity;
        holder.LocalScale = Vector3.One;
        holder.LocalPosition = Vector3.Zero;
        holder.Opacity().Alpha = 1f;
    }

    public override void OnDespawn()
    {
        Tween.StopAll(this);
        Tween.StopAll(holder);
        anim.Stop();
        anim.Sample(motionRestClip, 0f);
        CardConfig = null;
        cardImage.Sprite = null;
        foreach (var banner in cardNameBannerSprites)
            banner.Sprite = null;
        ToggleShadow(false);
        ToggleSparkAnimation(false);
        base.OnDespawn();
    }

    /// <summary>Opens the inspection of this card.</summary>
    public void OnCardClicked()
    {
        if (CardConfig is not { } card || CollectionEventManager.Instance is not { } em)
            return;
        ToggleShadow(false);
        if (em.ShowScreen("CardInspect", openOnTop: true) is CollectionCardInspectPopUp inspect)
            inspect.Initialize(card, Node, NewIndicatorVisible);
    }

    /// <summary>The set's own name banner from its content, where it has one; the plain banner stays otherwise.</summary>
    private void SetNameBanner(CardConfig card)
    {
        var art = card.AssetContainer?.GetAsset<Sprite>(card.CardNameBannerSpriteName);
        var height = nameText.LineCount > 1 ? TwoLineBannerHeight : BannerHeight;
        var growth = height - BannerHeight;
        nameBanner.Height = height;
        nameBanner.Node.LocalPosition = new Vector3(0f, BannerY + growth / 2f, 0f);
        amountBadge.Node.LocalPosition = new Vector3(AmountX, AmountYOver(height), 0f);
        foreach (var banner in cardNameBannerSprites)
        {
            banner.Sprite = art;
            banner.Node.SetActive(art is not null);
            (banner.Width, banner.Height) = (cardNameBannerSize.X, cardNameBannerSize.Y + growth);
        }
    }

    private static void PlayDuplicateTransformSound() =>
        Runtime.AudioManager.Instance?.PlayOneShotSoundFromContainer(
            CollectionLook.SoundContainer,
            CollectionLook.DuplicateTransformSound,
            volume: 1f
        );
}
