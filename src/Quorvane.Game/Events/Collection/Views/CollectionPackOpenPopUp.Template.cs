/*
 * Builds the node tree of the pack-opening screen and keeps its layout numbers, timings and small
 * clips. Build creates the scenery, an invisible tap area wired to OnBackgroundPresssed, and a
 * width-fitted stage, which BuildGrid and BuildChest then fill. The node fields are set by the
 * time Build returns, so the show's logic reads them without null checks. The duration, delay and
 * easing fields are read by the sequences of that logic, and several of them must match each other
 * for the steps to meet.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

public sealed partial class CollectionPackOpenPopUp
{
    /// <summary>
    /// Shared by the fade-in of the scenery and the fade-out of the whole screen.
    /// </summary>
    private const float FadeSeconds = 0.3f;
    private const float GridStepX = 2.45f;
    private const float GridStepY = 3.15f;
    private const float GridY = 0.6f;
    private const float ChestX = 4.2f;
    private const float ChestY = -6.1f;

    /// <summary>How far the show reaches to either side: the chest in its corner reaches furthest.</summary>
    private const float StageReach = ChestX + 1.15f;

    private SpriteRenderer background = null!;
    private Node scenery = null!;
    private Node header = null!;
    private CollectionPack collectionPack = null!;
    /// <summary>
    /// An empty node read only for its position: each pack flies to wherever the fitted stage has
    /// put it.
    /// </summary>
    private Node packFinalPosition = null!;
    private Node exchangeChestHolder = null!;
    private Node exchangeChestObj = null!;
    private TextRenderer exchangeChestStarCount = null!;
    private SimpleTransformPlacer transformPlacer = null!;
    private Node cardGrid = null!;
    private Node turningCardHolder = null!;
    private ParticleSystem exchangeChestHitFx = null!;
    private Node tapToOpen = null!;
    private Node tapToClaim = null!;

    // The timing of the show, in seconds unless named otherwise.
    private float showTurnedCardDelay = 0.25f;
    /// <summary>
    /// Scale and flight run side by side, so the pack reaches full size 0.05 seconds before it
    /// comes to rest at 0.6.
    /// </summary>
    private float packRevealScaleDuration = 0.55f;
    private float iconToPackMovementDuration = 0.6f;
    private float newCardDespawnDuration = 0.35f;
    /// <summary>
    /// Equal to the scale duration below, so the card is down to 0.3 of its size just as it lands.
    /// The chest is hit only after the longer of the two, so a slower shrink would leave the card
    /// waiting there.
    /// </summary>
    private float duplicateCardToChestMovementDuration = 0.55f;
    private float duplicateCardToChestScaleAmount = 0.3f;
    private float duplicateCardToChestScaleDuration = 0.55f;
    private float cardSpawnOnGridStartScale = 0.2f;
    private float cardSpawnOnGridDuration = 0.4f;
    /// <summary>
    /// The chest slides in from 4 units to the right in portrait; in landscape it rises from 5
    /// units below, by the next field.
    /// </summary>
    private float exchangeChestMovementSpawnOffset = 4f;
    private float exchangeChestMovementSpawnOffsetVertical = -5f;
    private float exchangeChestMovementDuration = 0.4f;
    private float afterChestAnimDelay = 0.4f;
    /// <summary>
    /// A stagger, not a total: duplicate j turns into a spark at j times this delay, so three of
    /// them start at 0, 0.15 and 0.3 seconds.
    /// </summary>
    private float convertToSparkDelay = 0.15f;
    private float afterConvertToSparkDelay = 0.1f;
    private float newCardDespawnDelay = 0.08f;
    private float duplicateCardMovementDelay = 0.12f;
    private float afterGridAnimationsDelay = 0.35f;
    private float tapToSkipPlaceToGridDelay = 0.35f;
    private float introScreenTapToOpenDelay = 0.5f;
    private Ease packRevealScaleCurve = Ease.OutBack;
    private Ease iconToPackMovementCurve = Ease.OutCubic;
    private Ease cardSpawnOnGridCurve = Ease.OutBack;
    private Ease newCardDespawnCurve = Ease.InBack;
    private Ease duplicateCardToChestScaleCurve = Ease.InQuad;

    /// <summary>The flight to the chest eases its two axes apart, so the card swoops down into it.</summary>
    private Ease duplicateCardToChestMovementCurveX = Ease.InQuad;
    private Ease duplicateCardToChestMovementCurveY = Ease.InBack;
    private Ease exchangeChestMovementCurve = Ease.OutBack;
    private Ease exchangeChestMoveOutCurve = Ease.InBack;

    [Template(CollectionLook.Container, nameof(CollectionPackOpenPopUp))]
    private static CollectionPackOpenPopUp Build(Node root)
    {
        // The scenery brings its own backdrop, and a tap must advance the show, so the base
        // pop-up's background and its close on a click are both turned off.
        var popUp = root.Add(new CollectionPackOpenPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        popUp.scenery = root.Child("Scenery");
        popUp.background = popUp.scenery.Backdrop(Palette.Midnight.WithAlpha(0.9f)).Named("Background");
        popUp.scenery.Rays(20f, Palette.Lilac.Bottom.WithAlpha(0.45f)).At(0f, GridY);
        popUp.scenery.Sparkles(10.5f, 14f, count: 14).At(0f, GridY);
        root.Dimmer(popUp.OnBackgroundPresssed, alpha: 0f).Named("Tap Area");
        // On a tall, narrow screen the title, the cards, the pack and the chest shrink together, so that the cards'
        // flights keep their places.
        var stage = root.WidthFitted("Stage", StageReach);
        popUp.header = stage.Child("Header", 0f, 7.6f);
        popUp.header.Ribbon("collection.pack_open.title.code", 7.6f, Palette.Pink);

        popUp.BuildGrid(stage.Child("Card Grid", 0f, GridY));
        popUp.packFinalPosition = stage.Child("Pack Rest", 0f, -1.2f);
        popUp.collectionPack = CollectionPack.Build(stage.Child("Pack"));
        // The card that has left the pack turns over in front of it, so that the cards still inside never hide its name.
        popUp.turningCardHolder = stage.Child("Turning Card", 0f, 2.6f).Scaled(1.55f);
        popUp.BuildChest(stage.Child("Chest Holder", ChestX, ChestY));

        // The prompts hang from the root and not from the stage, so they keep their size when the
        // stage shrinks. They stay hidden until the logic reaches a state that waits for a tap.
        popUp.tapToOpen = root.Label("collection.pack_open.tap_to_open.code", TextSize.Heading)
            .Named("Tap To Open")
            .At(0f, -6.2f)
            .Node.Hidden();
        popUp.tapToOpen.AutoPlay(Motion.Pulse(popUp.tapToOpen));
        popUp.tapToClaim = root.Label("collection.pack_open.tap_to_claim.code", TextSize.Heading)
            .Named("Tap To Claim")
            .At(0f, -7.9f)
            .Node.Hidden();
        popUp.tapToClaim.AutoPlay(Motion.Pulse(popUp.tapToClaim));
        return popUp;
    }

    /// <summary>A layout for every number of cards that one pack holds, up to six in two rows.</summary>
    private void BuildGrid(Node root)
    {
        cardGrid = root;
        var layouts = new Node[6];
        for (var count = 1; count <= layouts.Length; count++)
        {
            var layout = root.Child($"Layout {count}");
            // Up to three cards share one row; more are split in two, the upper row taking the odd
            // one. Five cards give perRow (5 + 2 - 1) / 2 = 3, so three above and two below.
            var rows = count <= 3 ? 1 : 2;
            var perRow = (count + rows - 1) / rows;
            for (var i = 0; i < count; i++)
            {
                var row = i / perRow;
                // The last row may be shorter and is centred by its own length: with five cards
                // its two slots lie at x -1.225 and 1.225, at y -1.575.
                var inRow = Math.Min(perRow, count - row * perRow);
                var x = (i % perRow - (inRow - 1) / 2f) * GridStepX;
                var y = rows == 1 ? 0f : (0.5f - row) * GridStepY;
                layout.Child($"Slot {i + 1}", x, y).Scaled(rows == 1 ? 1.15f : 1f);
            }
            // The layout for n cards sits at index n - 1, and there is none for zero or for more
            // than six.
            layouts[count - 1] = layout;
        }
        transformPlacer = root.Add(new SimpleTransformPlacer(layouts));
    }

    private void BuildChest(Node root)
    {
        exchangeChestHolder = root;
        // Only this child slides in and out. The holder stays put, so a card's flight can aim at
        // it while the chest is still moving.
        exchangeChestObj = root.Child("Exchange Chest");
        var chest = exchangeChestObj.Medallion(2.2f, Palette.Gold).Node;
        chest.Sprite(CollectionLook.ChestPicture, 1.6f).At(0f, 0.1f);
        var counter = exchangeChestObj.Pill(2f, 0.7f, Palette.Night).At(0f, -1.25f).Node;
        counter.Sprite(CollectionLook.StarsPicture, 0.5f).At(-0.65f, 0f);
        exchangeChestStarCount = counter.Label("0", TextSize.Body, width: 1.2f).At(0.25f, 0f);
        exchangeChestHitFx = exchangeChestObj.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
    }

    private void PlayOpenClip()
    {
        Tween.Fade(scenery, 1f, FadeSeconds).From(0f);
        Tween.Scale(header, 1f, 0.45f, Ease.OutBack).From(0.3f);
    }

    /// <summary>
    /// Fades the whole node, not only the scenery, and returns the tween so that the caller can
    /// wait for its end before closing.
    /// </summary>
    private Tween PlayCloseClip() => Tween.Fade(Node, 0f, FadeSeconds);

    private static void ShowPrompt(Node prompt, bool show) => prompt.SetActive(show);
}
