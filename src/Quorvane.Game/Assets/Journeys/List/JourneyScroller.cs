/*
 * Supplies a recycling list with its cells and turns a journey's cell into a scroll position.
 * Initialize must run before any jump, since it sets the source and the layout that the other
 * methods read. Jumps and animated scrolls both pass through PositionOf and ScrollTo, while Update
 * watches the resulting position to show or hide the two jump buttons. A change of orientation
 * switches the layout, reloads the list and focuses the stored journey again.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.UI;

namespace Quorvane.Assets;

/// <summary>
/// Feeds the list of journeys, and offers a jump to either end while it moves. On a wide screen the journeys stand two
/// to a row. Callers count cells as the narrow list has them, one journey each from the top.
/// </summary>
public sealed class JourneyScroller : Component, IRecyclingListSource
{
    public const int HallOfFameCell = 0;

    private const float Width = JourneyRowPair.Width + 1f;
    private const float PortraitButtonX = 4.6f;
    private const float JumpButtonDiameter = 1.5f;
    private const float LandscapeButtonX = JourneyRowPair.Width / 2f + 1.2f;
    private const float EndPadding = 0.6f;
    private const float ButtonAppearOffset = 0.2f;
    private const float SmallestMove = 0.1f;
    private const float ButtonRestSeconds = 2f;
    private const float JumpSeconds = 1f;

    private RecyclingList scroller = null!;
    private JumpButton topButton = null!;
    private JumpButton bottomButton = null!;
    private JourneyPopUp journeyPopUp = null!;
    private float lastScrollTime;
    private float lastScrollPosition;
    private bool isWide;

    private static int JourneyCount => JourneyManager.Instance.JourneyCount;

    public void Initialize(JourneyPopUp popUp)
    {
        journeyPopUp = popUp;
        (scroller.Source, scroller.LookAheadBefore, scroller.LookAheadAfter) = (this, 5, 1);
        isWide = OrientationPose.IsLandscape;
        scroller.ReloadData();
    }

    /// <summary>
    /// The extra cell is the hall of fame. With 21 journeys the narrow list has 22 cells and the
    /// wide one 12, its eleven rows including one that is half full.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) =>
        1 + (isWide ? JourneyRowPair.RowsFor(JourneyCount) : JourneyCount);

    public float GetCellViewSize(RecyclingList list, int dataIndex) => JourneyRowDefault.Height;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        if (dataIndex == HallOfFameCell)
            return list.TakeCell(JourneyRowDefault.BuildHallOfFame);
        if (isWide)
        {
            var pair = list.TakeCell(JourneyRowPair.Build);
            // Data indices count from the top, rows from the bottom. With 21 journeys in 11 rows,
            // index 1 gives row 10, which holds only journey 20, and index 11 gives row 0 with
            // journeys 0 and 1.
            pair.Initialize(JourneyRowPair.RowsFor(JourneyCount) - dataIndex, JourneyCount, journeyPopUp);
            return pair;
        }
        var row = list.TakeCell(JourneyRowDefault.Build);
        // The hall of fame takes index 0, so no further offset is needed: of 20 journeys, index 1
        // shows journey 19 and index 20 shows journey 0.
        row.Initialize(JourneyCount - dataIndex, journeyPopUp);
        return row;
    }

    /// <summary>
    /// Start and target are both worked out at the call, not when the delay ends, so a reload in
    /// between would leave the target as it was for the old layout.
    /// </summary>
    public Sequence ScrollToIndex(int cell, float duration, float startDelay, Ease ease) =>
        Sequence
            .Create(this)
            .Chain(Tween.Value(this, scroller.ScrollPosition, PositionOf(cell), duration, ScrollTo, ease, startDelay));

    public void JumpToIndex(int cell)
    {
        ScrollTo(PositionOf(cell));
        // Keeps Update from taking the jump for scrolling, which would bring up the buttons. The
        // position is read back from the list rather than assumed to be the one asked for.
        lastScrollPosition = scroller.ScrollPosition;
    }

    internal static JourneyScroller Build(Node root, float height)
    {
        var view = root.Add<JourneyScroller>();
        view.scroller = root.ScrollList(Width, height, spacing: 0f).Named("Journey List");
        // The page fades in from nothing as the window opens, and a player may drag it at once.
        view.scroller.ScrollView.TakesDragsWhileFadingIn();
        view.scroller.PaddingStart = view.scroller.PaddingEnd = EndPadding;
        // They stand at the right of the cards, which a screen narrower than a phone's would cut off.
        var jumpButtons = root.WidthFitted("Jump Buttons", PortraitButtonX + JumpButtonDiameter / 2f);
        view.topButton = new JumpButton(ButtonHolder("To Top", height / 2f - 1.3f), 90f, view.OnTopButtonClicked);
        view.bottomButton = new JumpButton(
            ButtonHolder("To Bottom", 1.2f - height / 2f),
            -90f,
            view.OnBottomButtonClicked
        );
        return view;

        Node ButtonHolder(string name, float y) =>
            OrientationPose.Place(
                jumpButtons.Child(name),
                new Vector2(PortraitButtonX, y),
                new Vector2(LandscapeButtonX, y)
            );
    }

    protected override void OnEnabled() => EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    /// <summary>Lays the list out again for the new shape, around the journey that the player has reached.</summary>
    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change)
    {
        // Before Initialize there is no window to focus and no list to reload, and an unchanged
        // shape would only lose the player's place.
        if (journeyPopUp is null || isWide == change.IsLandscape)
            return;
        // Must change before the reload, because the cell count, the cells and the positions all
        // depend on it.
        isWide = change.IsLandscape;
        scroller.ReloadData();
        journeyPopUp.FocusToJourney(JourneyManager.StoredJourneyIndex);
    }

    protected override void Update()
    {
        var position = scroller.ScrollPosition;
        // The comparison is with the previous frame, so drifting by 0.1 or less a frame counts as
        // rest. Buttons therefore stay for two seconds after the last clear movement.
        if (MathF.Abs(position - lastScrollPosition) > SmallestMove)
        {
            lastScrollTime = Time.Now;
            // Each button stays hidden within 0.2 of its own end, where it would lead nowhere: at
            // position 0 only the bottom one shows, if the list is long enough to scroll.
            topButton.Show(MathF.Abs(position) >= ButtonAppearOffset);
            bottomButton.Show(MathF.Abs(position - scroller.ScrollSize) >= ButtonAppearOffset);
        }
        else if (Time.Now - lastScrollTime > ButtonRestSeconds)
        {
            topButton.Show(false);
            bottomButton.Show(false);
        }
        lastScrollPosition = position;
    }

    /// <summary>Where the cell is as near the middle of the view as the list's ends allow.</summary>
    private float PositionOf(int cell)
    {
        // Clamping happens in narrow cells, before the conversion. With 21 journeys on a wide
        // screen, cell 21 is journey 0 in row 0 and becomes list cell 11, while cells 20 and 19
        // share list cell 10.
        var listCell = ListCellOf(Math.Clamp(cell, 0, JourneyCount));
        var middle = scroller.GetScrollPositionOf(listCell) + JourneyRowDefault.Height / 2f;
        // Half the view is taken off to centre the cell: in a view 18 high, a middle at 30 gives
        // 21, while a middle at 3 gives -6, which is held at 0.
        return Math.Clamp(middle - scroller.ViewSize / 2f, 0f, scroller.ScrollSize);
    }

    /// <summary>The list's own cell for one of the narrow list's.</summary>
    private int ListCellOf(int cell) =>
        !isWide || cell == HallOfFameCell
            ? cell
            : JourneyRowPair.RowsFor(JourneyCount) - JourneyRowPair.RowOf(JourneyCount - cell);

    private void ScrollTo(float position)
    {
        // Stops movement left over from a drag first, so that it does not carry the list away from
        // the position set next.
        scroller.ScrollView.StopMovement();
        scroller.ScrollPosition = position;
    }

    private void OnTopButtonClicked() => JumpWith(topButton, HallOfFameCell);

    /// <summary>
    /// The narrow count is right on a wide screen too, since PositionOf converts it to the last
    /// row.
    /// </summary>
    private void OnBottomButtonClicked() => JumpWith(bottomButton, JourneyCount);

    private void JumpWith(JumpButton button, int cell)
    {
        button.Show(false);
        ScrollToIndex(cell, JumpSeconds, 0f, Ease.InOutSine);
    }

    private sealed class JumpButton
    {
        private const float PopSeconds = 0.18f;

        private readonly Node holder;
        private bool isShown;

        public JumpButton(Node holder, float degrees, Action onClick)
        {
            // A scale of zero matches isShown being false at first, so the first Show(true) pops
            // the button up from nothing.
            this.holder = holder.Scaled(0f);
            holder.RoundButton(Icons.Arrow, onClick, Palette.Blue, JumpButtonDiameter).Icon.Rotated(degrees);
        }

        public void Show(bool show)
        {
            // Update asks for the same state frame after frame while the list moves. Without this
            // check the tween would restart each time and never finish.
            if (show == isShown)
                return;
            isShown = show;
            // A pop still running in the other direction would go on writing the same scale as the
            // new one.
            Tween.StopAll(holder);
            Tween.Scale(holder, show ? 1f : 0f, PopSeconds, show ? Ease.OutBack : Ease.InQuad);
        }
    }
}
