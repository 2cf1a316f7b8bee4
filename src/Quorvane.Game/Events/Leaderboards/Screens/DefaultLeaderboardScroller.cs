using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards;

/// <summary>A leaderboard that, while it is being scrolled, offers to jump to either end.</summary>
public class DefaultLeaderboardScroller : LeaderboardScroller
{
    private const float buttonAppearOffset = 0.2f;
    private const float SmallestMove = 0.1f;
    private const float LingerSeconds = 2f;
    private const int LookAhead = 3;

    private JumpButton topButton = null!;
    private JumpButton bottomButton = null!;
    private float bottomButtonY;
    private float lastScrollTime;
    private float lastScrollPosition;

    public override void Initialize(
        ServerBasedGameEvent gameEvent,
        PopUp popUp,
        List<LeaderboardRowData> leaderboard,
        bool cacheLeaderboard,
        bool animate
    )
    {
        scroller.LookAheadAfter = LookAhead;
        base.Initialize(gameEvent, popUp, leaderboard, cacheLeaderboard, animate);
        lastScrollPosition = scroller.ScrollPosition;
        topButton.HideAtOnce();
        bottomButton.HideAtOnce();
    }

    public void OnClickedTopButton()
    {
        topButton.HideAtOnce();
        ScrollToIndex(0, instant: false);
    }

    public void OnClickedBottomButton()
    {
        bottomButton.HideAtOnce();
        ScrollToIndex(leaderboardData.Count - 1, instant: false);
    }

    /// <summary>
    /// How far the list reaches to either side of its middle with its buttons, for a page that fits it to the screen's
    /// width: a button half off a narrow screen's edge can hardly be pressed.
    /// </summary>
    public const float Reach = ButtonX + JumpButton.Diameter / 2f;

    /// <summary>
    /// The buttons stand on the rows' right-hand rim, clear of the scores, which end a little inside it: in the middle
    /// they would cover the names that the player scrolls to read, and further in, the scores.
    /// </summary>
    private const float ButtonX = BasicLeaderboardRow.Width / 2f - ScoresInset + JumpButton.Diameter / 2f;

    /// <summary>How far inside the rows' right-hand rim their scores end.</summary>
    private const float ScoresInset = 0.15f;

    protected override void BuildControls(float height)
    {
        const float x = ButtonX;
        var aboveThePinnedRow = BasicLeaderboardRow.Height + PinnedRowMargin + 0.8f - height / 2f;
        topButton = new JumpButton(Node.Child("To Top", x, height / 2f - 0.8f), 90f, OnClickedTopButton);
        bottomButton = new JumpButton(Node.Child("To Bottom", x, aboveThePinnedRow), -90f, OnClickedBottomButton);
        bottomButtonY = aboveThePinnedRow;
    }

    protected override void OnFootRaised(float room) =>
        bottomButton.Root.At(bottomButton.Root.LocalPosition.X, bottomButtonY + room);

    /// <summary>The list grew about its middle: its top rose by half the change, and its foot sank by as much.</summary>
    protected override void OnLengthened(float change)
    {
        bottomButtonY -= change / 2f;
        topButton.Root.At(topButton.Root.LocalPosition.X, topButton.Root.LocalPosition.Y + change / 2f);
    }

    protected override void Update()
    {
        var position = scroller.ScrollPosition;
        var hasMoved = MathF.Abs(position - lastScrollPosition) > SmallestMove;
        lastScrollPosition = position;
        if (hasMoved)
        {
            lastScrollTime = Time.Now;
            topButton.Show(position >= buttonAppearOffset);
            bottomButton.Show(scroller.ScrollSize - position >= buttonAppearOffset);
        }
        else if (Time.Now - lastScrollTime > LingerSeconds)
        {
            topButton.Show(false);
            bottomButton.Show(false);
        }
    }

    private sealed class JumpButton
    {
        public const float Diameter = 0.8f;

        private const string OpenClip = "Open";
        private const string CloseClip = "Close";

        private readonly ClipPlayer anim;
        private bool isShown;

        public Node Root { get; }

        public JumpButton(Node root, float degrees, Action onClick)
        {
            Root = root;
            var holder = root.Child("Holder").Hidden();
            holder.RoundButton(Icons.Chevron, onClick, diameter: Diameter).Icon.Rotated(degrees);
            anim = root.Clips();
            anim.Add(OpenClip, Motion.PopIn(holder).Active(holder, (0, true)));
            anim.Add(CloseClip, Motion.PopOut(holder, 0.2f).Active(holder, (0, true), (0.2f, false)));
        }

        public void Show(bool show)
        {
            if (show != isShown)
                anim.Restart(show ? OpenClip : CloseClip);
            isShown = show;
        }

        public void HideAtOnce()
        {
            isShown = false;
            anim.Stop();
            anim.Sample(CloseClip, 1f);
        }
    }
}
