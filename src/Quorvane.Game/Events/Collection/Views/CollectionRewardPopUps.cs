using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>The reward of one finished set, under the set's own art, with sparks in the set's colours.</summary>
public sealed class CollectionSetRewardsPopUp : GenericRewardPopUp
{
    private const float SetArtScale = 1.6f;

    /// <summary>
    /// The rewards stand lower and a little smaller than on a plain reward screen, so that the upper row of a set's
    /// four or more keeps below the set's name under its art.
    /// </summary>
    private const float RewardsDrop = 1.2f;

    private const float RewardsScale = 0.85f;

    private Node collectionSetHolder = null!;
    private Node particlesHolder = null!;
    private ParticleSystem[] setParticles = [];
    private CollectionSetVisual? collectionSet;

    public override void Initialize(
        long rewardID,
        int slot = 0,
        bool useDefaultBackground = false,
        bool playCollect = true,
        bool earnRewards = true
    )
    {
        if (
            CollectionEventManager.Instance is { } em
            && em.CollectionInstance?.Sets.ElementAtOrDefault(slot) is { } set
        )
        {
            var position = set.Id - 1;
            collectionSet = CollectionSetVisual.Spawn(
                set,
                collectionSetHolder,
                collectionSet,
                em.ContentVisualConfig.SetPopUpColors.ShadowColors.ElementAtOrDefault(position)
            );
            PlaySetParticles(em.ContentVisualConfig.SetRewardsPopUpParticleColors, position);
            descriptionText.Say("collection.set_rewards.description.code", set.TranslatedName);
        }
        base.Initialize(rewardID, slot, useDefaultBackground, playCollect, earnRewards);
    }

    /// <summary>Two sprays round the set's art, each in its colour of the set.</summary>
    private void PlaySetParticles(CollectionContentVisualConfig.ParticleColors colours, int position)
    {
        particlesHolder.DestroyChildren();
        setParticles =
        [
            particlesHolder.Particles(ParticleFamily.Sparkle, colours.Particle1Colors.ElementAtOrDefault(position)),
            particlesHolder.Particles(ParticleFamily.Burst, colours.Particle2Colors.ElementAtOrDefault(position)),
        ];
        foreach (var particles in setParticles)
            particles.Play();
    }

    [Template(CollectionLook.Container, nameof(CollectionSetRewardsPopUp))]
    private static CollectionSetRewardsPopUp Build(Node root)
    {
        var popUp = BuildScreen<CollectionSetRewardsPopUp>(
            root,
            "collection.set_rewards.title.code",
            "",
            Illustration.Trophy,
            rewards =>
                rewards.Add(
                    new GenericRewardPlacer(
                        RewardMarkers.Build(rewards.Child("Below Set", 0f, -RewardsDrop), RewardsScale)
                    )
                )
        );
        var setPlace = popUp.Stage.Child("Set", 0f, 2.9f);
        popUp.collectionSetHolder = setPlace.Child("Set Art").Scaled(SetArtScale);
        popUp.particlesHolder = setPlace.Child("Set Particles");
        return popUp;
    }
}

/// <summary>The album's own reward under its logo; a deluxe turn's is dressed in gold.</summary>
public sealed class CollectionRewardPopUp : GenericRewardPopUp
{
    /// <summary>Stands at its start for a first turn's reward, and at its end for a deluxe one's.</summary>
    private const string defaultOrDeluxeResetClipName = "Default Or Deluxe";
    private const int DressLayer = 3;

    private Node logoHolder = null!;
    private SpriteRenderer backgroundRenderer = null!;
    private ClipPlayer? logoAnimated;
    private bool isDeluxe;

    /// <summary>The reward is the deluxe turn's once that turn's final reward has been queued.</summary>
    public override void PlayOpenAnimation()
    {
        isDeluxe =
            CollectionEventManager.Instance?.EventData.QueuedCollectionRewardsIndices.Contains(
                CollectionEventManager.DeluxeTurn
            ) == true;
        anim.Sample(defaultOrDeluxeResetClipName, isDeluxe ? 1f : 0f);
        CollectionThemeArt.ApplyBackground(backgroundRenderer);
        logoAnimated = CollectionLogo.Show(logoHolder, isDeluxe);
        base.PlayOpenAnimation();
    }

    /// <summary>The logo pops out with the tap that sends the rewards home.</summary>
    public override void OnBackgroundPressed()
    {
        var wasClaiming = IsAnimationStarted;
        base.OnBackgroundPressed();
        if (!wasClaiming && IsAnimationStarted)
            CollectionLogo.Hide(logoAnimated, isDeluxe);
    }

    [Template(CollectionLook.Container, nameof(CollectionRewardPopUp))]
    private static CollectionRewardPopUp Build(Node root)
    {
        var popUp = BuildScreen<CollectionRewardPopUp>(
            root,
            "collection.reward.title.code",
            "collection.reward.description.code"
        );
        popUp.logoHolder = CollectionLogo.HolderOn(root);
        popUp.backgroundRenderer = CollectionThemeArt.ThemeGlowOver(root);
        var gold = root.Find("Scenery")!.Child("Deluxe Rays", 0f, 1.5f);
        gold.Rays(16f, Palette.Gold.Top).Additive();
        popUp.anim.Add(
            defaultOrDeluxeResetClipName,
            new Clip().Active(gold, (0f, false), (1f, true)),
            layer: DressLayer
        );
        return popUp;
    }
}

/// <summary>A chest bought with stars, opened as a gift box under the album's logo.</summary>
public sealed class CollectionRewardGiftBoxPopUp : RewardGiftBoxPopUp
{
    private const float InnerGlowSize = 6f;
    private const float OuterGlowSize = 9.5f;

    private Node logoHolder = null!;
    private SpriteRenderer backgroundRenderer = null!;
    private SpriteRenderer[] glowSpriteRenderers = [];
    private ClipPlayer? logoAnimated;
    private bool isDeluxe;

    public override void PlayOpenAnimation()
    {
        var em = CollectionEventManager.Instance;
        CollectionThemeArt.ApplyBackground(backgroundRenderer);
        isDeluxe = em?.IsDeluxeTurn == true;
        logoAnimated = CollectionLogo.Show(logoHolder, isDeluxe);
        if (em is not null)
            foreach (var glow in glowSpriteRenderers)
                glow.Tint(em.ContentVisualConfig.GiftBoxRewardPopUpGlowColor.WithAlpha(glow.Color.A));
        base.PlayOpenAnimation();
    }

    protected override async Task ClaimAndDisappear()
    {
        await base.ClaimAndDisappear();
        CollectionLogo.Hide(logoAnimated, isDeluxe);
    }

    [Template(CollectionLook.Container, nameof(CollectionRewardGiftBoxPopUp))]
    private static CollectionRewardGiftBoxPopUp Build(Node root)
    {
        var popUp = Build<CollectionRewardGiftBoxPopUp>(root, "collection.exchange.gift.title.code");
        popUp.logoHolder = CollectionLogo.HolderOn(root);
        popUp.backgroundRenderer = CollectionThemeArt.ThemeGlowOver(root);
        // The album's own glow behind the chest, in the colour its content gives.
        var box = popUp.Stage.Find("Gift Box Holder")!;
        popUp.glowSpriteRenderers =
        [
            box.Glow(Color.White.WithAlpha(0.35f), OuterGlowSize),
            box.Glow(Color.White.WithAlpha(0.6f), InnerGlowSize),
        ];
        return popUp;
    }
}
