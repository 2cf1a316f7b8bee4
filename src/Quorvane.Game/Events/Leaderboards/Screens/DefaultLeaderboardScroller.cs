using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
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

    /// <summary>How much larger than the list's units the buttons were last drawn.</summary>
    private float buttonScale = float.NaN;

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

    /// <summary>Where the rows' scores end, a little inside their right-hand rim.</summary>
    private const float ScoresRight = BasicLeaderboardRow.Width / 2f - ScoresInset;

    /// <summary>How far inside the rows' right-hand rim their scores end.</summary>
    private const float ScoresInset = 0.15f;

    /// <summary>
    /// The middle of the gap between the rows' banners and their scores, which holds no face, no name and no score:
    /// where the rim leaves no room, the buttons stand there, at their full size, rather than over a face or shrunk
    /// below an easy tap.
    /// </summary>
    private static readonly float GapX =
        (
            LeaderboardRowVisual.AvatarX
            + ProfileBannerItem.RowEnd(ProfileBannerItem.BannerItemUsedFor.LEADERBOARD)
            + ScoresLeft
        ) / 2f;

    /// <summary>Where the rows' scores begin, the star at the left of their pill.</summary>
    private const float ScoresLeft = 3.1f;

    /// <summary>How far inside a panel's edge its gold rim ends, in the panel's units: a button stands inside it.</summary>
    private const float PanelRim = 0.25f;

    /// <summary>Below this scale a window is still popping in from nothing.</summary>
    private const float SmallestScale = 0.05f;

    protected override void BuildControls(float height)
    {
        const float x = ScoresRight + JumpButton.Diameter / 2f;
        const float inset = JumpButton.Diameter;
        var aboveThePinnedRow = BasicLeaderboardRow.Height + PinnedRowMargin + inset - height / 2f;
        topButton = new JumpButton(Node.Child("To Top", x, height / 2f - inset), 90f, OnClickedTopButton);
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
    /// Stands the buttons where they show whole and hide no score and no face: on the rows' right-hand rim, clear of the
    /// scores, which end a little inside it, where the screen, and the window's panel that the list lies on, leave room
    /// beside them; and where they leave less, as a phone's screen does, which the rows nearly fill, in the gap between
    /// the rows' banners and their scores. Over the column of the faces they hid the avatar of the row under them, and
    /// shrunk onto a phone's rim they came to about 24 pixels. The room is measured every frame, since the window may be
    /// resized, scaled or popped in while it shows.
    /// </summary>
    private void StandButtonsWhereTheyShowWhole()
    {
        var room = RightHandBound() - ScoresRight;
        var scale = ButtonScale();
        if (room == standingRoom && scale == buttonScale)
            return;
        (standingRoom, buttonScale) = (room, scale);
        var diameter = JumpButton.Diameter * scale;
        var x = room >= diameter ? ScoresRight + diameter / 2f : GapX;
        topButton.StandAt(x, scale);
        bottomButton.StandAt(x, scale);
    }

    /// <summary>
    /// A window that draws its board smaller than its panel, as the arena's and the ticket events' do to fit their rows
    /// in it, would shrink the buttons with the rows, to under an easy tap on a phone: they are drawn at their size in
    /// the panel's units, as the window's other round buttons are, and never below it in the list's. A window that pops
    /// in or out scales its panel with the list, so the two are compared only while the list is drawn at a size.
    /// </summary>
    private float ButtonScale()
    {
        var listScale = MathF.Abs(Node.WorldScale.X);
        if (FramingPanel() is not { } panel || listScale <= SmallestScale)
            return float.IsNaN(buttonScale) ? 1f : buttonScale;
        return MathF.Max(1f, MathF.Abs(panel.Node.WorldScale.X) / listScale);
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
        /// <summary>An easy tap: about 34 pixels on the narrowest window, 48 on a phone's screen of 540 by 960.</summary>
        public const float Diameter = 1f;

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

        public void StandAt(float x, float scale) => Root.At(x, Root.LocalPosition.Y).Scaled(scale);

        public void HideAtOnce()
        {
            isShown = false;
            anim.Stop();
            anim.Sample(CloseClip, 1f);
        }
    }
}
