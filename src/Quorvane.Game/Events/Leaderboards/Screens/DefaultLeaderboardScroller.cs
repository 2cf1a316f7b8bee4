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

    /// <summary>The window's panel that the list lies on, once it has been found.</summary>
    private Surface? framingPanel;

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
    private const float FacesX = LeaderboardRowVisual.AvatarX;

    /// <summary>How far inside a panel's edge its gold rim ends, in the panel's units: a button stands inside it.</summary>
    private const float PanelRim = 0.25f;

    /// <summary>Below this scale a window is still popping in from nothing.</summary>
    private const float SmallestScale = 0.05f;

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
        StandButtonsWhereTheyShowWhole();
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
    /// Stands the buttons where they show whole and hide no score: on the rows' right-hand rim where the screen, and the
    /// window's panel that the list lies on, leave room beside the scores; there, smaller, where they leave a little
    /// less, as a phone's screen does, which the rows nearly fill; and where the rows reach the screen's sides or the
    /// panel's rim, over the column of their faces. The room is measured every frame, since the window may be resized,
    /// scaled or popped in while it shows.
    /// </summary>
    private void StandButtonsWhereTheyShowWhole()
    {
        var room = RightHandBound() - ScoresRight;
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

    /// <summary>
    /// How far right a button may reach, in the list's units: to the screen's right-hand side, less the margin that views
    /// keep clear of it, and where the list lies in a window, to the inside of its panel's rim, whichever is nearer. A
    /// button across the rim would hang half out of the window.
    /// </summary>
    private float RightHandBound()
    {
        var screensEdge = new Vector3(ViewCamera.HalfLayoutWidth - WidthFitting.ScreenEdgeMargin, 0f, 0f);
        var bound = Node.InverseTransformPoint(screensEdge).X;
        if (FramingPanel() is not { } panel)
            return bound;
        var panelsEdge = panel.Node.TransformPoint(new Vector3(panel.Right - PanelRim, 0f, 0f));
        return MathF.Min(bound, Node.InverseTransformPoint(panelsEdge).X);
    }

    /// <summary>
    /// A page's list lies on no panel, so the panel is looked for until it is found; and only while the list is drawn at
    /// a size, since a window that pops in starts at none, where every box lies on its middle.
    /// </summary>
    private Surface? FramingPanel() =>
        framingPanel ??= MathF.Abs(Node.WorldScale.X) > SmallestScale ? FindFramingPanel() : null;

    /// <summary>
    /// The nearest window's panel under the list's middle: one that holds the list, or one laid beside it under the
    /// node that holds them both, as a pop-up's panel is laid under its contents.
    /// </summary>
    private Surface? FindFramingPanel()
    {
        var middle = Node.TransformPoint(Vector3.Zero);
        var point = new Vector2(middle.X, middle.Y);
        for (var holder = Node.Parent; holder is not null; holder = holder.Parent)
        {
            if (IsPanelUnder(holder, point))
                return holder.Get<Surface>();
            foreach (var child in holder.Children)
            {
                if (IsPanelUnder(child, point))
                    return child.Get<Surface>();
            }
        }
        return null;
    }

    private static bool IsPanelUnder(Node node, Vector2 point) =>
        node.Get<Surface>() is { Kind: SurfaceKind.Rimmed } surface && surface.Bounds.Contains(point);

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
