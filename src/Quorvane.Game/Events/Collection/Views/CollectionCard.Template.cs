using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

public partial class CollectionCard
{
    private const float StarStep = 0.3f;
    private const float StarSize = 0.34f;
    private const float PictureSize = 1.35f;
    private const float BannerWidth = Width - 0.08f;
    private const float BannerHeight = 0.52f;

    /// <summary>A name too long for one line breaks onto a second, and its banner grows up over the picture's foot.</summary>
    private const float TwoLineBannerHeight = 0.8f;

    private const float NameWidth = BannerWidth - 0.1f;
    private const int NameLines = 2;

    /// <summary>In ems: Baloo's lines stand far apart for two lines of a tiny name.</summary>
    private const float NameLineSpacing = -0.18f;
    private const float BannerY = -Height / 2f + 0.42f;

    /// <summary>
    /// The count of spare copies stands on the picture's foot, on the name's banner: clear of the name, however many
    /// lines it takes, and of the marks on the cards around it.
    /// </summary>
    private const float AmountX = Width / 2f - 0.3f;

    private const float AmountSize = 0.56f;

    /// <summary>
    /// The new marker, as tall as the count's badge so that its word reads on a phone as the count does, where at 0.5
    /// it came to 8.6 pixels to the em at 360 by 900.
    /// </summary>
    private const float NewMarkSize = AmountSize;

    /// <summary>
    /// The new marker hangs from the picture's top left corner, just under the stars: five stars span nearly the
    /// card's width and the cards of a set's grid stand too close for it above them, so over the top corner it hid a
    /// star. Its left end stays put, and a longer word grows it to the right.
    /// </summary>
    private const float NewMarkLeft = -Width / 2f + 0.06f;

    private const float NewMarkY = StarRowY - StarSize / 2f - NewMarkSize / 2f;
    private const float StarRowY = Height / 2f - 0.2f;
    private const string NewMarkKey = "collection.card.new.code";

    /// <summary>The motion clips play above the marks, which are only ever snapped.</summary>
    private const int MotionLayer = 1;
    private const float SetGlowAlpha = 0.7f;

    private ClipPlayer anim = null!;
    private string amountResetClip = "";
    private string newIndicatorClip = "";
    private string defaultFrameClip = "";
    private string goldenFrameClip = "";
    private string claimedResetClip = "";
    private string nonClaimedResetClip = "";
    private string turnCardClip = "";
    private string turnNewCardClip = "";
    private string convertToSparkClip = "";
    private string fadeOutClip = "";
    private string setColorClip = "";
    private string motionRestClip = "";
    private Node holder = null!;
    private Node front = null!;
    private Node back = null!;
    private Surface face = null!;
    private SpriteRenderer cardImage = null!;
    private Surface nameBanner = null!;
    private TextRenderer nameText = null!;

    /// <summary>The name's look where its set's content brings no card-name material.</summary>
    private Material plainNameMaterial = Material.Default;
    private Node goldenFrame = null!;
    private Node starRow = null!;
    private Node[] claimedStars = [];
    private Node[] unclaimedStars = [];
    private Node newIndicator = null!;
    private Badge amountBadge = null!;
    private Node gridShineFx = null!;
    private Node? shineGlobalHandler;
    private SpriteRenderer setGlow = null!;
    private Node newCardFx = null!;
    private SpriteRenderer[] cardNameBannerSprites = [];
    private Vector2 cardNameBannerSize = new(BannerWidth, BannerHeight);
    private SpriteRenderer shadow = null!;
    private TextRenderer duplicateStarAmountText = null!;
    private Node sparkSpriteAnimation = null!;
    private ParticleSystem newCardDisappearFx = null!;
    private TapArea boxCollider2D = null!;

    internal TextRenderer NameText => nameText;

    /// <summary>The card's own button, which the screens that lay cards out in lists hand their drags to.</summary>
    private protected SpriteButton cardButton = null!;

    [Template(CollectionLook.Container, CollectionLook.CardTemplate)]
    private static CollectionCard Build(Node root) => Build<CollectionCard>(root);

    /// <summary>For templates: a card's face and back, with its stars, marks and effects.</summary>
    /// <param name="onClick">What a tap on the card does; by default it opens the inspection.</param>
    internal static T Build<T>(Node root, Action<T>? onClick = null)
        where T : CollectionCard, new()
    {
        var card = root.Add<T>();
        card.holder = root.Child("Holder");
        card.shadow = card
            .holder.Sprite(Sprite.Glow, Width * 1.2f, Height * 1.15f)
            .Tint(Color.Black.WithAlpha(0.45f))
            .At(0.08f, -0.14f);
        card.shadow.Named("Shadow").Node.SetActive(false);
        card.setGlow = card.holder.Glow(Color.White, Height * 1.45f).Named("Set Glow");
        card.setGlow.Alpha = 0f;
        card.gridShineFx = card.holder.Child("Grid Shine").Hidden();
        card.gridShineFx.Rays(Height * 1.5f, Palette.Gold.Top.WithAlpha(0.55f));
        card.newCardFx = card.holder.Child("New Card FX").Hidden();
        card.newCardFx.Rays(Height * 1.9f, Palette.Shine.WithAlpha(0.7f)).Additive();
        card.newCardFx.Glow(Palette.Gold.Top.WithAlpha(0.8f), Height * 1.6f);
        card.BuildFront(card.holder.Child("Front"));
        card.BuildBack(card.holder.Child("Back").Hidden());
        card.AddMarkClips(root.Clips());
        card.duplicateStarAmountText = card
            .holder.Label("+0", TextSize.Title)
            .Styled(TextStyles.Gilded)
            .At(0f, 0.2f)
            .Hidden();
        card.sparkSpriteAnimation = card.holder.Child("Spark Trail").Hidden();
        card.sparkSpriteAnimation.SparkleTrail(Palette.Gold.Top, width: 0.5f).PlayingOnEnable();
        card.newCardDisappearFx = card.holder.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
        card.AddMotionClips();
        card.cardButton = card.holder.Pressable(
            Width,
            Height,
            onClick is null ? card.OnCardClicked : () => onClick(card)
        );
        card.boxCollider2D = card.cardButton.Node.Require<TapArea>();
        return card;
    }

    private void BuildFront(Node root)
    {
        front = root;
        goldenFrame = root.Child("Golden Frame").Hidden();
        goldenFrame.Card(Width + 0.22f, Height + 0.22f, CollectionLook.Frame);
        goldenFrame.Sparkles(Width * 1.1f, Height * 1.05f, count: 5, size: 0.22f);
        face = root.Card(Width, Height, Palette.Blue);
        var window = face.Node.Inset(Width - 0.3f, 1.55f, Palette.Cream).At(0f, 0.18f).Node;
        window.Glow(Color.White.WithAlpha(0.6f), 1.6f);
        cardImage = window.Sprite(CollectionLook.CardsPicture, PictureSize);
        shineGlobalHandler = window.Child("Shine").Hidden();
        shineGlobalHandler.Sparkles(1.5f, 1.3f, count: 4, size: 0.2f);

        starRow = face.Node.Child("Stars", 0f, StarRowY);
        claimedStars = new Node[MaxStars];
        unclaimedStars = new Node[MaxStars];
        for (var i = 0; i < MaxStars; i++)
        {
            claimedStars[i] = starRow.Sprite(CollectionLook.StarsPicture, StarSize).Named($"Star {i + 1}").Node;
            unclaimedStars[i] = starRow
                .Sprite(CollectionLook.StarsPicture, StarSize)
                .Tint(Color.Black.WithAlpha(0.35f))
                .Named($"Dim Star {i + 1}")
                .Node;
        }

        nameBanner = face.Node.Pill(BannerWidth, BannerHeight, Palette.Night).At(0f, BannerY);
        var banner = nameBanner.Node;
        // A set's content may bring its own banner, which lies over the plain one.
        cardNameBannerSprites = [banner.Sprite(Sprite.Rounded, BannerWidth, BannerHeight).Named("Set Banner")];
        nameText = banner.Label("", TextSize.Tiny, width: NameWidth).BreakingOnto(NameLines, NameLineSpacing);
        plainNameMaterial = nameText.SharedMaterial;
        var newMark = face.Node.Badge(NewMarkKey, Palette.Green, NewMarkSize);
        newIndicator = newMark.Named("New").At(NewMarkLeft + newMark.Width / 2f, NewMarkY).Node;
        amountBadge = face
            .Node.Badge("+1", Palette.Red, AmountSize)
            .At(AmountX, AmountYOver(BannerHeight))
            .Named("Amount");
    }

    /// <summary>Where the count stands over a banner of the given height, whose foot stays put.</summary>
    private static float AmountYOver(float bannerHeight) =>
        BannerY - BannerHeight / 2f + bannerHeight + AmountSize / 2f;

    /// <summary>The looks that screens snap a card to: its copy count, its new marker and its frame.</summary>
    private void AddMarkClips(ClipPlayer clips)
    {
        anim = clips;
        amountResetClip = anim.Add("Amount Reset", new Clip().Active(amountBadge.Node, (0f, false), (1f, true)));
        newIndicatorClip = anim.Add("New Indicator", new Clip().Active(newIndicator, (0f, false), (1f, true)));
        defaultFrameClip = anim.Add("Default Frame", new Clip().Active(goldenFrame, (0f, false)));
        goldenFrameClip = anim.Add("Golden Frame", new Clip().Active(goldenFrame, (0f, true)));
        claimedResetClip = anim.Add("Claimed Reset", StarPoses(isClaimed: true));
        nonClaimedResetClip = anim.Add("Non Claimed Reset", StarPoses(isClaimed: false));
        setColorClip = anim.Add(
            "Set Color",
            new Clip().Alpha(setGlow, (0f, 0f), (1f, SetGlowAlpha)).Active(gridShineFx, (0f, false), (1f, true))
        );
    }

    /// <summary>One pose per star count, at 0, 0.25, 0.5, 0.75 and 1.</summary>
    private Clip StarPoses(bool isClaimed) =>
        new Clip().Steps<int>(
            count => ShowStars(count, isClaimed),
            [.. Enumerable.Range(1, MaxStars).Select(count => (StarPoseOf(count), count))]
        );

    private void ShowStars(int starCount, bool isClaimed)
    {
        for (var i = 0; i < MaxStars; i++)
        {
            claimedStars[i].SetActive(isClaimed && i < starCount);
            unclaimedStars[i].SetActive(!isClaimed && i < starCount);
        }
        starRow.ArrangeInRow(StarStep);
    }

    /// <summary>
    /// The card's moves in the pack screen: turning over (a new card with a burst of light), fading away, and a
    /// duplicate swelling as it shows its stars.
    /// </summary>
    private void AddMotionClips()
    {
        var turn = Turn(TurnSeconds, isNew: false);
        var turnNew = Turn(NewTurnSeconds, isNew: true);
        var fadeOut = new Clip()
            .Fade(holder, (0f, 1f), (FadeOutSeconds, 0f))
            .MoveY(holder, (0f, 0f), (FadeOutSeconds, 0.6f));
        var half = ConvertToSparkSeconds / 2f;
        var amountText = duplicateStarAmountText.Node;
        var convert = new Clip(ConvertToSparkSeconds)
            .Active(amountText, (0f, true))
            .Scale(amountText, (0f, 0f), (half, 1f, Ease.OutBack))
            .Scale(holder, (0f, 1f), (half * 0.3f, 1.12f, Ease.OutQuad), (half, 1f))
            .At(half, ResetSparkAnimation);
        turnCardClip = anim.Add("Turn Card", turn, MotionLayer);
        turnNewCardClip = anim.Add("Turn New Card", turnNew, MotionLayer);
        fadeOutClip = anim.Add("Fade Out", fadeOut, MotionLayer);
        convertToSparkClip = anim.Add("Convert To Spark", convert, MotionLayer);
        // A view back from the pool stands as built, whatever move it was in when it left.
        motionRestClip = anim.Add("Motion Rest", Clip.RestOf(turn, turnNew, fadeOut, convert), MotionLayer);
    }

    /// <summary>Edge-on halfway, where the face replaces the back and the stars come.</summary>
    private Clip Turn(float seconds, bool isNew)
    {
        var half = seconds / 2f;
        var turn = new Clip()
            .Active(back, (0f, true), (half, false))
            .Active(front, (0f, false), (half, true))
            .ScaleX(holder, (0f, 1f), (half, 0f, Ease.InSine), (seconds, 1f, Ease.OutBack))
            .At(half, SetStarsForTurnAnim);
        if (!isNew)
            return turn;
        return turn.ScaleY(holder, (0f, 1f), (half, 1f), (half + seconds * 0.15f, 1.18f, Ease.OutQuad), (seconds, 1f))
            .Active(newCardFx, (0f, false), (half, true))
            .Fade(newCardFx, (0f, 0f), (half, 0f), (half + seconds * 0.1f, 1f), (seconds, 0f));
    }

    private void BuildBack(Node root)
    {
        back = root;
        var cover = root.Card(Width, Height, CollectionLook.CardBack).Node;
        cover
            .Inset(Width - 0.36f, Height - 0.36f, Palette.Night)
            .Node.Sparkles(Width - 0.6f, Height - 0.6f, count: 6, size: 0.16f);
        cover.Medallion(1.3f, Palette.Gold).Node.Sprite(CollectionLook.Emblem, 0.95f);
        // The running album's own back lies over the plain one, whenever the back is shown.
        var albumBack = root.Sprite(null, Width, Height).Named("Album Back");
        root.Add<CollectionSpriteReferenceSetter>()
            .Items.Add(new(albumBack, CollectionSetSprites.CardBackSprite, new Vector2(Width, Height)));
    }
}
