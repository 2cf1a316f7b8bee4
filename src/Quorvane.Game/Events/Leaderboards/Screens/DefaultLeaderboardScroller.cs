using System.Numerics;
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

    /// <summary>The room beside the scores, in the list's units, that the buttons were last stood for.</summary>
    private float standingRoom = float.NaN;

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
    /// The buttons' place on the rows' right-hand rim, clear of the scores, which end a little inside it: in the middle
    /// they would cover the names that the player scrolls to read, and further in, the scores.
    /// </summary>
    private const float ButtonX = ScoresRight + JumpButton.Diameter / 2f;

    /// <summary>Where the rows' scores end, a little inside their right-hand rim.</summary>
    private const float ScoresRight = BasicLeaderboardRow.Width / 2f - ScoresInset;

    /// <summary>How far inside the rows' right-hand rim their scores end.</summary>
    private const float ScoresInset = 0.15f;

    /// <summary>
    /// The middle of the column of the rows' faces, the players' avatars and the teams' badges: the one column that
    /// every row keeps free of words and pills.
    /// </summary>
    private const float FacesX = -3f;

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
        StandButtonsWithinTheScreen();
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

    /// <summary>
    /// Stands the buttons where the screen shows them whole and they hide no score: on the rows' right-hand rim where the
    /// screen leaves room beside the scores; there, smaller, where it leaves a little less, as a phone's screen does,
    /// which the rows nearly fill; and where the rows reach the screen's sides, over the column of their faces. The
    /// room is measured every frame, since the window may be resized or scaled while it shows.
    /// </summary>
    private void StandButtonsWithinTheScreen()
    {
        var room = ScreensRightEdge() - ScoresRight;
        if (room == standingRoom)
            return;
        standingRoom = room;
        var (x, diameter) = room switch
        {
            >= JumpButton.Diameter => (ButtonX, JumpButton.Diameter),
            >= JumpButton.SmallestDiameter => (ScoresRight + room / 2f, room),
            _ => (FacesX, JumpButton.Diameter),
        };
        topButton.StandAt(x, diameter);
        bottomButton.StandAt(x, diameter);
    }

    /// <summary>The screen's right-hand side, less the margin that views keep clear of it, in the list's units.</summary>
    private float ScreensRightEdge()
    {
        var edge = new Vector3(ViewCamera.HalfLayoutWidth - WidthFitting.ScreenEdgeMargin, 0f, 0f);
        return Node.InverseTransformPoint(edge).X;
    }

    private sealed class JumpButton
    {
        public const float Diameter = 0.8f;

        /// <summary>The least that a button shrinks to beside the scores; where even that has no room, it moves.</summary>
        public const float SmallestDiameter = 0.5f;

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

        public void StandAt(float x, float diameter) => Root.At(x, Root.LocalPosition.Y).Scaled(diameter / Diameter);

        public void HideAtOnce()
        {
            isShown = false;
            anim.Stop();
            anim.Sample(CloseClip, 1f);
        }
    }
}
