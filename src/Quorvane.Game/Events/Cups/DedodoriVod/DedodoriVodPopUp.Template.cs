/*
 * Lays out the bracket pop-up and hands its parts to the fields that the rest of the class drives.
 * Build makes the header, the cards with their paths, the grand prize, the loss panel and the
 * clips. SlotPlace gives each display slot its position, and cards and paths both use it, so they
 * stay joined. Slots 0 to 7, 8 to 11 and 12 to 13 form the three columns. Positions go by display
 * slot and not by room member, so nothing has to move once the player's place is known.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.DedodoriVod;

public sealed partial class DedodoriVodPopUp
{
    private const float WindowHeight = 16.4f;

    // The charm stands small in the sheet's top corner, under the clock, its task's pill within the sheet's rim.
    private const float CharmX = 3.3f;
    private const float CharmY = WindowHeight / 2f - 2.55f;
    private const float CharmScale = 0.85f;
    private const float CardScale = 0.7f;

    // The outer columns, moved by the zoom of the first or the last round, stay on the sheet with the grand prize's pill.
    private const float ColumnStep = 3.05f;
    private const float RowStep = 1.45f;
    /// <summary>
    /// The eight rows are centred on -0.2: row 0 stands 3.5 steps above it at 4.875, and row 7 at
    /// -5.275.
    /// </summary>
    private const float FirstRowY = 3.5f * RowStep - 0.2f;
    private const float PathWidth = 0.12f;
    private const float ZoomShift = 0.2f;
    private const float CardHalfWidth = UIDedodoriVodPlayerCard.Width * CardScale / 2f;

    /// <summary>Where a slot's card stands: its column by its round, its height the middle of the block it won.</summary>
    public static (float X, float Y) SlotPlace(int slot)
    {
        var (first, level) = LevelOfSlot(slot);
        // A card of round r covers 2^r rows of the first column. Slot 9 has level 1, size 2 and
        // index 1, so its middle row is 2.5 and its height 4.875 - 3.625 = 1.25, halfway between
        // slots 2 and 3.
        int size = 1 << level;
        int index = slot - first;
        float middleRow = index * size + (size - 1) / 2f;
        return ((level - 1) * ColumnStep, FirstRowY - middleRow * RowStep);
    }

    [Template(DedodoriVodLook.Container, "DedodoriVodPopUp")]
    private static void Build(Node root)
    {
        var popUp = root.Add<DedodoriVodPopUp>();
        var frame = popUp.Window("vudazaze_cup.title.code", WindowHeight, tone: DedodoriVodLook.Theme.Tone);
        var body = frame.Body;
        body.InfoButton(popUp.OnClickedInfoButton)
            .At(0.3f - PopUpFrame.StandardWidth / 2f, WindowHeight / 2f - 0.3f)
            .Scaled(1.15f);

        var header = body.Child("Header", 0f, WindowHeight / 2f - 1.45f);
        popUp.roundText = header.Pill(4.4f, 0.8f, Palette.Night).At(-1.9f, 0f).Node.Label("", TextSize.Body, 4.1f);
        var tag = header.Child("Clock", 2.4f, 0f).TimeTag(width: 3.2f);
        popUp.timer = UIDedodoriVodEventTimer.On(tag.Label);

        var sheet = body.Inset(8.9f, 12.6f).At(0f, -0.75f).Node;
        var bracket = sheet.Child("Bracket", 0f, -0.15f);
        var tracks = bracket.Child("Tracks");
        var paths = bracket.Child("Paths");
        var cards = bracket.Child("Cards");
        // The Open clip and the introduction's first stage read these cards further down, so they
        // have to be built before both.
        popUp.playerCards = [.. Enumerable.Range(0, SlotCount).Select(slot => BuildSlot(cards, slot))];
        popUp.winnerPaths = [.. Enumerable.Range(0, SlotCount).Select(slot => BuildPath(tracks, paths, slot))];

        // Slots 12 and 13 stand at 2.7 and -3.1, which puts the prize at -0.2, the same height
        // BuildPath aims the finalists' lines at.
        var prize = bracket.Child("Grand Prize", ColumnStep, (SlotPlace(12).Y + SlotPlace(13).Y) / 2f);
        var prizeGroup = prize.Group();
        prize.Glow(Palette.Gold.Top.WithAlpha(0.55f), 2f);
        var trophy = prize.Sprite(Illustration.Trophy, 1.5f).Node;
        trophy.AutoPlay(Motion.Float(trophy, 2.2f, 0.1f));
        prize
            .Child("Label", 0f, -1.05f)
            .Pill(2.2f, 0.55f, Palette.Gold)
            .Node.Label("vudazaze_cup.grand_prize.code", TextSize.Tiny, 2f);
        // Kept in a field because the introduction switches the prize's taps off while it runs.
        popUp.grandPrizeCollider = prize.Tappable(2.2f, 2.4f);
        prize.Add<PointerTrigger>().OnClick(popUp.OnGrandPrizeTooltipClicked);
        popUp.tooltipPosHolder = prize.Child("Tooltip", -1.6f, 0.4f);

        var lost = sheet.Child("Lost", 0f, -1f);
        lost.Panel(8.2f, 3.2f, Palette.Red)
            .Node.Label("vudazaze_cup.lost.title.code", TextSize.Title, 7.4f)
            .At(0f, 0.55f);
        lost.Label("vudazaze_cup.lost.description.code", TextSize.Small, 7.4f).At(0f, -0.65f);
        var inCup = sheet.Child("In Cup");

        // Hidden from the start, because the source plays as soon as it is enabled;
        // PlayIntroSoundOnce decides whether it is.
        popUp.introSound = root.Child("Intro Sound").Hidden();
        var sound = popUp.introSound.Add<AudioSource>();
        sound.Clip = SoundLibrary.Content.Find(DedodoriVodLook.IntroSound);
        sound.PlayOnEnable = true;
        popUp.charmsVisualizerHolder = body.Child("Charms", CharmX, CharmY).Scaled(CharmScale);

        popUp.anim = root.Clips();
        // The order of the two nodes matches InCupPose (0) and LostPose (1).
        popUp.stateClip = popUp.anim.Add("State", Motion.Stages(inCup, lost), layer: 1);
        popUp.openClip = popUp.anim.Add(
            "Open",
            Motion.Cascade(popUp.playerCards.Select(card => card.Node.Parent!), 0.03f, 0.3f)
        );
        popUp.playerCardsAnim = bracket.Clips();
        // Refresh samples this at (reached + 1) / 3, so the four keys stand for reached rounds -1
        // to 2: the bracket sits at 0.4, 0.2, 0 and -0.2.
        popUp.playerCardsScaleStateClip = popUp.playerCardsAnim.Add(
            "Zoom",
            new Clip().MoveX(bracket, (0, ZoomShift * 2f), (1 / 3f, ZoomShift), (2 / 3f, 0f), (1, -ZoomShift))
        );
        popUp.anim.Sample(popUp.stateClip, InCupPose);

        // MirrorSlot puts the player's own block first in every column, so these three slots are
        // the player's path whatever their place in the room.
        var ownPath = new[] { 0, 8, 12 }.Select(slot => popUp.playerCards[slot].HighlightGroup).ToArray();
        popUp.tutorialStages =
        [
            new(ownPath, ownPath[0].SortingLayerName),
            new([prizeGroup], prizeGroup.SortingLayerName),
        ];
    }

    private static UIDedodoriVodPlayerCard BuildSlot(Node cards, int slot)
    {
        var (x, y) = SlotPlace(slot);
        var card = UIDedodoriVodPlayerCard.Build(cards.Child($"Slot {slot}", x, y).Scaled(CardScale));
        card.InitializeEmpty();
        return card;
    }

    /// <summary>
    /// A slot's line to the next column: along from its card, across to the next card's height, and along into it.
    /// The grey track is always there; the gold path over it lights up for the slot's winner.
    /// </summary>
    private static Node BuildPath(Node tracks, Node paths, int slot)
    {
        var (x, y) = SlotPlace(slot);
        var (first, level) = LevelOfSlot(slot);
        bool isFinal = level == DedodoriVodRoom.NumRounds - 1;
        // The final has no next slot: NextSlot(12) would give 14, past the last card, so its line
        // aims at the prize instead.
        float nextY = isFinal ? (SlotPlace(12).Y + SlotPlace(13).Y) / 2f : SlotPlace(NextSlot(slot, first, level)).Y;
        DrawPath(tracks.Child($"Track {slot}"), x, y, nextY, isFinal, Palette.Night.Edge.WithAlpha(0.45f));
        var path = paths.Child($"Path {slot}").Hidden();
        DrawPath(path, x, y, nextY, isFinal, Palette.Gold.Bottom);
        return path;
    }

    /// <summary>
    /// A column holds 8 &gt;&gt; level slots, so adding that to its first slot gives the start of
    /// the next column, and each pair shares one slot there. Slot 5 leads to 0 + 8 + 2 = 10, and
    /// slot 10 to 8 + 4 + 1 = 13.
    /// </summary>
    private static int NextSlot(int slot, int first, int level) =>
        LevelOfSlot(slot).First + (8 >> level) + (slot - first) / 2;

    private static void DrawPath(Node holder, float x, float y, float nextY, bool isFinal, Color color)
    {
        if (isFinal)
        {
            // The finalists' lines run straight to the trophy between them.
            float from = y + (nextY > y ? 1 : -1) * 0.5f;
            // For slot 12, at 2.7 with the prize at -0.2, the line leaves 0.5 below the card's
            // centre and stops 1.2 above the prize's, so it runs from 2.2 to 1.
            float to = nextY - (nextY > y ? 1 : -1) * 1.2f;
            Segment(holder, x, (from + to) / 2f, PathWidth, MathF.Abs(to - from), color);
            return;
        }
        float start = x + CardHalfWidth;
        float end = x + ColumnStep - CardHalfWidth;
        float middle = (start + end) / 2f;
        Segment(holder, (start + middle) / 2f, y, middle - start, PathWidth, color);
        // The extra PathWidth carries the upright half a width past each end, which fills the
        // corners where it meets the two level pieces.
        Segment(holder, middle, (y + nextY) / 2f, PathWidth, MathF.Abs(nextY - y) + PathWidth, color);
        Segment(holder, (middle + end) / 2f, nextY, end - middle, PathWidth, color);
    }

    private static void Segment(Node holder, float x, float y, float width, float height, Color color) =>
        holder.Sprite(Sprite.Rounded, width, height).Tint(color).At(x, y);
}
