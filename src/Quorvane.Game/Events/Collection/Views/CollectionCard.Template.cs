using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

public partial class CollectionCard
{
    private const float StarStep = 0.3f;
    private const float StarSize = 0.34f;
    private const float PictureSize = 1.35f;

    private ClipPlayer anim = null!;
    private string amountResetClip = "";
    private string newIndicatorClip = "";
    private string defaultFrameClip = "";
    private string goldenFrameClip = "";
    private Node holder = null!;
    private Node front = null!;
    private Node back = null!;
    private Surface face = null!;
    private SpriteRenderer cardImage = null!;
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
    private Node shine = null!;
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
        card.gridShineFx = card.holder.Child("Grid Shine").Hidden();
        card.gridShineFx.Rays(Height * 1.5f, Palette.Gold.Top.WithAlpha(0.55f));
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
        shine = window.Child("Shine").Hidden();
        shine.Sparkles(1.5f, 1.3f, count: 4, size: 0.2f);

        starRow = face.Node.Child("Stars", 0f, Height / 2f - 0.2f);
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

        var banner = face.Node.Pill(Width - 0.12f, 0.52f, Palette.Night).At(0f, -Height / 2f + 0.42f).Node;
        nameText = banner.Label("", TextSize.Tiny, width: Width - 0.3f);
        plainNameMaterial = nameText.SharedMaterial;
        newIndicator = face
            .Node.Badge("NEW", Palette.Green, 0.5f)
            .Named("New")
            .At(Width / 2f - 0.2f, Height / 2f - 0.1f)
            .Node;
        amountBadge = face
            .Node.Badge("+1", Palette.Red, 0.56f)
            .At(Width / 2f - 0.12f, -Height / 2f + 0.12f)
            .Named("Amount");
    }

    /// <summary>The looks that screens snap a card to: its copy count, its new marker and its frame.</summary>
    private void AddMarkClips(ClipPlayer clips)
    {
        anim = clips;
        amountResetClip = anim.Add("Amount Reset", new Clip().Active(amountBadge.Node, (0f, false), (1f, true)));
        newIndicatorClip = anim.Add("New Indicator", new Clip().Active(newIndicator, (0f, false), (1f, true)));
        defaultFrameClip = anim.Add("Default Frame", new Clip().Active(goldenFrame, (0f, false)));
        goldenFrameClip = anim.Add("Golden Frame", new Clip().Active(goldenFrame, (0f, true)));
    }

    private void BuildBack(Node root)
    {
        back = root;
        var cover = root.Card(Width, Height, CollectionLook.CardBack).Node;
        cover
            .Inset(Width - 0.36f, Height - 0.36f, Palette.Night)
            .Node.Sparkles(Width - 0.6f, Height - 0.6f, count: 6, size: 0.16f);
        cover.Medallion(1.3f, Palette.Gold).Node.Sprite(CollectionLook.Emblem, 0.95f);
    }
}
