using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Assets;

/// <summary>Feeds the list of journeys, and offers a jump to either end while it moves.</summary>
public sealed class JourneyScroller : Component, IRecyclingListSource
{
    public const int HallOfFameCell = 0;

    private const float Width = 11.3f;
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

    private static int JourneyCount => JourneyManager.Instance.JourneyCount;

    public void Initialize(JourneyPopUp popUp)
    {
        journeyPopUp = popUp;
        (scroller.Source, scroller.LookAheadBefore, scroller.LookAheadAfter) = (this, 5, 1);
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => JourneyCount + 1;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => JourneyRowDefault.Height;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        if (dataIndex == HallOfFameCell)
            return list.TakeCell(JourneyRowDefault.BuildHallOfFame);
        var row = list.TakeCell(JourneyRowDefault.Build);
        row.Initialize(JourneyCount - dataIndex, journeyPopUp);
        return row;
    }

    public Sequence ScrollToIndex(int cell, float duration, float startDelay, Ease ease) =>
        Sequence
            .Create(this)
            .Chain(Tween.Value(this, scroller.ScrollPosition, PositionOf(cell), duration, ScrollTo, ease, startDelay));

    public void JumpToIndex(int cell)
    {
        ScrollTo(PositionOf(cell));
        lastScrollPosition = scroller.ScrollPosition;
    }

    internal static JourneyScroller Build(Node root, float height)
    {
        var view = root.Add<JourneyScroller>();
        view.scroller = root.ScrollList(Width, height, spacing: 0f).Named("Journey List");
        view.scroller.PaddingStart = view.scroller.PaddingEnd = EndPadding;
        view.topButton = new JumpButton(root.Child("To Top", 4.6f, height / 2f - 1.3f), 90f, view.OnTopButtonClicked);
        view.bottomButton = new JumpButton(
            root.Child("To Bottom", 4.6f, 1.2f - height / 2f),
            -90f,
            view.OnBottomButtonClicked
        );
        return view;
    }

    protected override void Update()
    {
        var position = scroller.ScrollPosition;
        if (MathF.Abs(position - lastScrollPosition) > SmallestMove)
        {
            lastScrollTime = Time.Now;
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
        var middle = scroller.GetScrollPositionOf(Math.Clamp(cell, 0, JourneyCount)) + JourneyRowDefault.Height / 2f;
        return Math.Clamp(middle - scroller.ViewSize / 2f, 0f, scroller.ScrollSize);
    }

    private void ScrollTo(float position)
    {
        scroller.ScrollView.StopMovement();
        scroller.ScrollPosition = position;
    }

    private void OnTopButtonClicked() => JumpWith(topButton, HallOfFameCell);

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
            this.holder = holder.Scaled(0f);
            holder.RoundButton(Icons.Arrow, onClick, Palette.Blue).Icon.Rotated(degrees);
        }

        public void Show(bool show)
        {
            if (show == isShown)
                return;
            isShown = show;
            Tween.StopAll(holder);
            Tween.Scale(holder, show ? 1f : 0f, PopSeconds, show ? Ease.OutBack : Ease.InQuad);
        }
    }
}
