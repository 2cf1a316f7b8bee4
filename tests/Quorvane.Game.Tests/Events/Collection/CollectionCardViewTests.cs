/*
 * Drives single card views through their star poses, turn, fade and marker, and checks the nodes
 * that end up shown. Most tests get their card from TakeCard, which begins a season when none is
 * running and puts the card under one table node; Shown counts its stars by node name and
 * BoundsUnder measures drawn boxes. RunSeconds moves the clips on, so each check falls at a chosen
 * moment. The pool test asks ProfileManager for its cards directly, because it looks at the nodes
 * that the pool itself hangs them under.
 */
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Tests.Events.Collection;

/// <summary>The card view's clips: its star poses, its turn, its fade, and what the running album's art gives it.</summary>
public sealed class CollectionCardViewTests : CollectionTest
{
    /// <summary>
    /// Both kinds of star are counted in each case: 3 stars not owned must give (0, 3) and 5 owned
    /// (5, 0), so a star of the wrong kind left on fails too.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void TheStarPosesShowTheCardsCountOwnedOrNot(int stars, bool owned)
    {
        var card = TakeCard();
        card.SetStars(stars, owned);

        Assert.Equal((owned ? stars : 0, owned ? 0 : stars), (Shown(card, "Star"), Shown(card, "Dim Star")));
    }

    [Theory]
    [InlineData(false, CollectionCard.TurnSeconds)]
    [InlineData(true, CollectionCard.NewTurnSeconds)]
    public void TurningShowsTheBackUntilHalfwayThenTheFaceWithItsStars(bool isNew, float seconds)
    {
        var card = TakeCard();

        Assert.Equal(seconds, card.PlayTurn(isNew), 3);
        // At 0.3 of the clip the card is still short of halfway, so the back is up and no lit star
        // may show yet.
        RunSeconds(seconds * 0.3f);
        Assert.True(card.Node.Find("Holder/Back")!.ActiveSelf);
        Assert.Equal(0, Shown(card, "Star"));

        // Another whole length brings the time to 1.3 lengths, past the end, so what follows
        // checks the pose the clip leaves behind.
        RunSeconds(seconds);
        Assert.True(card.Node.Find("Holder/Front")!.ActiveSelf);
        Assert.False(card.Node.Find("Holder/Back")!.ActiveSelf);
        Assert.Equal(card.CardConfig!.Stars, Shown(card, "Star"));
        Assert.Equal(1f, card.Holder.LocalScale.X, 2);
    }

    [Fact]
    public void AFadedCardComesBackFromThePoolWhole()
    {
        var card = TakeCard();
        card.PlayFadeOut();
        // The card goes back to the pool in mid-fade, and then a whole fade's time passes, so a
        // clip still running on the idle view would have time to spoil it.
        RunSeconds(CollectionCard.FadeOutSeconds / 2f);
        ProfileManager.Instance.ReturnCollectionCardToPool(card);
        RunSeconds(CollectionCard.FadeOutSeconds);

        var again = TakeCard();
        // Without this check a newly made view would pass the two below without proving anything
        // about the returned one.
        Assert.Same(card, again);
        Assert.Equal(1f, again.Holder.Opacity().Alpha, 3);
        Assert.Equal(0f, again.Holder.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheAlbumsArtDressesTheNameBannerAndTheBack()
    {
        var card = TakeCard();
        var banner = card.Node.SelfAndDescendants().First(node => node.Name == "Set Banner").Get<SpriteRenderer>()!;
        Assert.NotNull(banner.Sprite);
        Assert.True(banner.Node.ActiveSelf);

        // The back belongs to the first half of a turn, so its art is looked up just after one
        // starts.
        card.PlayTurn(isNew: false);
        RunSeconds(0.05f);
        var back = card.Node.SelfAndDescendants().First(node => node.Name == "Album Back").Get<SpriteRenderer>()!;
        Assert.NotNull(back.Sprite);
    }

    [Fact]
    public void TheBonusSetsPoolGoesWithAllItsViewsWhenTheSetMovesToAnotherContainer()
    {
        BeginSeason();
        var bonusSet = CollectionBonusSetEventManager.Instance!;
        bonusSet.EventData.Requirements.ContentAssetBundleName = CollectionBonusSetLook.Container;
        var bonusCard = new CardConfig { InventoryId = 20_990_107, Rarity = CardRarity.STAR_4 };
        var shown = ProfileManager.Instance.GetCollectionCardItem(bonusCard)!;
        var idle = ProfileManager.Instance.GetCollectionCardItem(bonusCard)!;
        // One view stays in use and the other lies idle in the pool, so the check on destruction
        // covers both.
        ProfileManager.Instance.ReturnCollectionCardToPool(idle);
        Assert.True(shown.IsBonusSetVariant);

        // A container without the bonus card's look: the cards fall back to the ordinary pool.
        bonusSet.EventData.Requirements.ContentAssetBundleName = CollectionEventManager.BuiltInContentName;
        Assert.False(ProfileManager.Instance.GetCollectionCardItem(bonusCard)!.IsBonusSetVariant);
        RunSeconds(0.1f);
        Assert.True(shown.IsDestroyed && idle.IsDestroyed);

        bonusSet.EventData.Requirements.ContentAssetBundleName = CollectionBonusSetLook.Container;
        var again = ProfileManager.Instance.GetCollectionCardItem(bonusCard)!;
        Assert.True(again.IsBonusSetVariant && !again.IsDestroyed);
        // The card's parent is its pool's holder, so this counts holders of that name side by
        // side; one left over from the first pool would make it 2.
        var holders = again.Node.Parent!.Parent!.Children.Count(node => node.Name == again.Node.Parent.Name);
        Assert.Equal(1, holders);
    }

    /// <summary>
    /// The marker of a card new to the player said "NEW" in every language, over the top corner where it hid the third
    /// star and the ones after it.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, "NEW")]
    [InlineData(Language.GERMAN, "NEU")]
    [InlineData(Language.FRENCH, "NOUVEAU")]
    public void ANewCardsMarkSpeaksThePlayersLanguageClearOfEveryStar(Language language, string words)
    {
        Localization.SetLanguage(language);
        var card = TakeCard();
        card.UpdateNewIndicatorVisibility(true);
        // With every star on, the marker is measured against each place a star can take.
        card.SetStars(CollectionCard.MaxStars, isClaimed: true);

        var mark = card.Node.SelfAndDescendants().Single(node => node.Name == "New").Get<Badge>()!;
        Assert.Equal(words, mark.Text);
        var markBox = BoundsUnder(mark.Node);
        var stars = card
            .Node.SelfAndDescendants()
            .Where(node => node.ActiveInHierarchy && node.Parent?.Name == "Stars")
            .Select(BoundsUnder)
            .ToList();
        // Assert.All passes on an empty list, so the count must be checked first.
        Assert.Equal(CollectionCard.MaxStars, stars.Count);
        Assert.All(stars, star => Assert.False(Overlap(star, markBox), $"the mark {markBox} covers a star {star}"));
    }

    /// <summary>Whether two boxes share more than the edge that they touch along.</summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > EdgeSlack
        && MathF.Min(a.Top, b.Top) - MathF.Max(a.Y, b.Y) > EdgeSlack;

    /// <summary>
    /// Boxes must share more than this on both axes to overlap: 0.005 on X counts as touching,
    /// while 0.02 on X and on Y is an overlap.
    /// </summary>
    private const float EdgeSlack = 0.01f;

    /// <summary>
    /// Joins the bounds of the active renderers under a node. Aggregate has no seed here, so a node
    /// that draws nothing throws instead of giving an empty box.
    /// </summary>
    private static Rect BoundsUnder(Node node) =>
        node.GetAllInChildren<Renderer>(includeInactive: false)
            .Select(renderer => renderer.Bounds)
            .Aggregate((a, b) => a.Union(b));

    private Node? table;

    /// <summary>
    /// Begins a season only if none is running, so a second call in one test keeps the album and
    /// can get a pooled view back. Initialize runs on each take, with a count of 1 and the marker
    /// hidden.
    /// </summary>
    private CollectionCard TakeCard()
    {
        if (CollectionEventManager.Instance?.CollectionInstance is null)
        {
            BeginSeason();
            Data.Requirements.ContentAssetBundleName = CollectionEventManager.BuiltInContentName;
        }
        var config = Em.GetCardConfigByInventoryId(Card(2, 12))!;
        var card = ProfileManager.Instance.GetCollectionCardItem(config)!;
        card.Node.SetParent(table ??= new Node("Table"), keepWorldPose: false);
        card.Initialize(config, 1, newIndicatorVisible: false, isInteractable: false);
        return card;
    }

    /// <summary>
    /// Counts the numbered nodes directly under "Stars" that are switched on themselves, whatever
    /// their parents' state. "Star 3" counts for the prefix "Star", but "Dim Star 3" does not,
    /// since the name must begin with the prefix.
    /// </summary>
    private static int Shown(CollectionCard card, string prefix) =>
        card
            .Node.SelfAndDescendants()
            .Count(node =>
                node.ActiveSelf
                && node.Name.StartsWith(prefix + " ", StringComparison.Ordinal)
                && char.IsDigit(node.Name[^1])
                && node.Parent?.Name == "Stars"
            );
}
