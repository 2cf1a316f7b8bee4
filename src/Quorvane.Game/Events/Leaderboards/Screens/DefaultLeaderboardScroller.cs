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

    /// <summary>Where the list's rows end at its foot, in the list's units.</summary>
    private float footY;

    /// <summary>Whether the window keeps a band free under the rows for the buttons.</summary>
    private bool standsInBand;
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
        topButton.ShowAtOnce(standsInBand && HasRowsAbove(lastScrollPosition));
        bottomButton.ShowAtOnce(standsInBand && HasRowsBelow(lastScrollPosition));
    }

    private bool HasRowsAbove(float position) => position >= buttonAppearOffset;

    private bool HasRowsBelow(float position) => scroller.ScrollSize - position >= buttonAppearOffset;

    /// <summary>Jumps to the top; among the rows the button goes at once, where in its band it stays until the top is reached.</summary>
    public void OnClickedTopButton()
    {
        if (!standsInBand)
            topButton.HideAtOnce();
        ScrollToIndex(0, instant: false);
    }

    public void OnClickedBottomButton()
    {
        if (!standsInBand)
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

    /// <summary>
    /// The height of the band that a window keeps free under its rows for the buttons, in the units of the window's panel,
    /// in which the buttons are drawn: where a prize stands in the gap beside the scores, as on the arena's board and the
    /// ticket events' standings, no place among the rows is free of words, faces or prizes.
    /// </summary>
    public const float ButtonBand = JumpButton.Diameter + 2f * BandClearance;

    /// <summary>What a button in the band keeps clear of the rows above it and of what lies below the band.</summary>
    private const float BandClearance = 0.25f;

    /// <summary>How far apart the two buttons stand side by side in the band, in the panel's units.</summary>
    private const float BandSpacing = 0.3f;

    /// <summary>
    /// Stands the buttons side by side at the right-hand end of the band of <see cref="ButtonBand"/> that the window
    /// keeps free under the list's foot, under the scores, rather than among the rows. There they cover nothing, so
    /// each shows whenever there are rows to jump to, not only while the list scrolls: the band is not left empty under
    /// a list that a player has not yet scrolled, nor as its window opens.
    /// </summary>
    public void StandButtonsInTheBandBelow()
    {
        standsInBand = true;
        standingRoom = float.NaN;
    }

    protected override void BuildControls(float height)
    {
        const float x = ScoresRight + JumpButton.Diameter / 2f;
        const float inset = JumpButton.Diameter;
        footY = -height / 2f;
        bottomButtonY = BasicLeaderboardRow.Height + PinnedRowMargin + inset - height / 2f;
        topButton = new JumpButton(Node.Child("To Top", x, height / 2f - inset), 90f, OnClickedTopButton);
        bottomButton = new JumpButton(Node.Child("To Bottom", x, bottomButtonY), -90f, OnClickedBottomButton);
    }

    protected override void OnFootRaised(float room)
    {
        bottomButton.Root.At(bottomButton.Root.LocalPosition.X, bottomButtonY + room);
        standingRoom = float.NaN;
    }

    /// <summary>The list grew about its middle: its top rose by half the change, and its foot sank by as much.</summary>
    protected override void OnLengthened(float change)
    {
        (bottomButtonY, footY) = (bottomButtonY - change / 2f, footY - change / 2f);
        topButton.Root.At(topButton.Root.LocalPosition.X, topButton.Root.LocalPosition.Y + change / 2f);
        standingRoom = float.NaN;
    }

    protected override void Update()
    {
        StandButtonsWhereTheyShowWhole();
        var position = scroller.ScrollPosition;
        var hasMoved = MathF.Abs(position - lastScrollPosition) > SmallestMove;
        lastScrollPosition = position;
        if (hasMoved || standsInBand)
        {
            lastScrollTime = Time.Now;
            topButton.Show(HasRowsAbove(position));
            bottomButton.Show(HasRowsBelow(position));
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
    /// shrunk onto a phone's rim they came to about 24 pixels. A window whose rows show prizes in that gap keeps a band
    /// for them under the rows instead. The room is measured every frame, since the window may be resized, scaled or
    /// popped in while it shows.
    /// </summary>
    private void StandButtonsWhereTheyShowWhole()
    {
        var room = RightHandBound() - ScoresRight;
        var scale = ButtonScale();
        if (room == standingRoom && scale == buttonScale)
            return;
        (standingRoom, buttonScale) = (room, scale);
        var diameter = JumpButton.Diameter * scale;
        if (standsInBand)
        {
            StandInTheBand(diameter, scale);
            return;
        }
        var x = room >= diameter ? ScoresRight + diameter / 2f : GapX;
        topButton.StandAt(x, topButton.Root.LocalPosition.Y, scale);
        bottomButton.StandAt(x, bottomButton.Root.LocalPosition.Y, scale);
    }

    /// <summary>The buttons side by side in the middle of the band under the list's foot, the one to the end under the scores' end.</summary>
    private void StandInTheBand(float diameter, float scale)
    {
        var y = footY - ButtonBand * scale / 2f;
        var bottomX = ScoresRight - diameter / 2f;
        topButton.StandAt(bottomX - diameter - BandSpacing * scale, y, scale);
        bottomButton.StandAt(bottomX, y, scale);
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

        public void StandAt(float x, float y, float scale) => Root.At(x, y).Scaled(scale);

        public void HideAtOnce() => ShowAtOnce(false);

        /// <summary>Shows or hides the button at once, as its clip ends.</summary>
        public void ShowAtOnce(bool show)
        {
            isShown = show;
            anim.Stop();
            anim.Sample(show ? OpenClip : CloseClip, 1f);
        }
    }
}
