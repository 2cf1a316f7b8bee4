using System.Numerics;
using static Quorvane.Engine.PointerEventKind;

namespace Quorvane.Engine.Tests;

public sealed class PointerTests : InputTest
{
    private static readonly PointerEventKind[] PressKinds = [Down, Up, Click, Exit];

    [Fact]
    public void A_drag_that_ends_on_its_target_delivers_everything_in_order()
    {
        var heard = Listen(new Node("Target"), Enum.GetValues<PointerEventKind>());

        PressAt(0, 0);
        MoveTo(0.05f, 0);
        Assert.Equal([Down, InitializePotentialDrag], heard);
        MoveTo(0.5f, 0);
        Release();
        MoveTo(4, 0);

        Assert.Equal([Down, InitializePotentialDrag, BeginDrag, Drag, Up, Click, EndDrag, Exit], heard);
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click()
    {
        var heard = Listen(new Node("Target"), PressKinds);

        PressAt(0, 0);
        MoveTo(4, 0);
        Release();

        Assert.Equal([Down, Exit, Up], heard);
    }

    /// <summary>
    /// A press keeps what it went down on: a target that slides from under a pointer held still, or held within the
    /// tap's slop, is tapped where it went; a pointer that strays past the slop is judged by what lies under it, a
    /// target switched off or faded out under the press has gone, not moved, and one that a window covers is not tapped
    /// through it.
    /// </summary>
    [Theory]
    [InlineData(0f, "stays", "Down Up Click")]
    [InlineData(6f, "stays", "Down Up Click")]
    [InlineData(12f, "stays", "Down Exit Up")]
    [InlineData(0f, "switched off", "Down Exit Up")]
    [InlineData(0f, "faded out", "Down Exit Up")]
    [InlineData(0f, "covered by a window", "Down Exit Up")]
    [InlineData(0f, "slid off a backdrop", "Down Up Click")]
    public void A_target_that_moves_under_a_held_pointer_keeps_the_press(
        float wanderPixels,
        string target,
        string heard
    )
    {
        var node = new Node("Target");
        var kinds = Listen(node, PressKinds);
        if (target == "slid off a backdrop")
            new Node("Backdrop").Tappable(8, 8).SortingOrder = -1;
        PressAt(0, 0);

        node.LocalPosition = new Vector3(3f, 0f, 0f);
        RunFrames();
        if (target == "covered by a window")
            new Node("Window").Tappable(8, 8).SortingOrder = 1;
        else if (target == "switched off")
            node.Get<TapArea>()!.Enabled = false;
        else if (target == "faded out")
            node.Opacity().Alpha = 0f;
        Pointer.Move(Pointer.Position + new Vector2(wanderPixels, 0f));
        RunFrames(3);
        Release();

        Assert.Equal(heard, string.Join(' ', kinds));
    }

    [Fact]
    public void A_click_between_two_frames_is_seen_as_one_frame_down_and_one_frame_up()
    {
        Pointer.Press();
        Pointer.Release();

        var frames = Enumerable
            .Range(0, 3)
            .Select(_ =>
            {
                RunFrames();
                return (Pointer.WentDown, Pointer.IsHeld, Pointer.WentUp);
            });

        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], frames.ToList());
    }

    /// <summary>
    /// A swipe whose press, travel and lift all came between two frames, as a slow frame lets a finger make one, is
    /// seen held where it went for a frame before it lifts: the board swaps on the travel of a held pointer.
    /// </summary>
    [Fact]
    public void A_drag_made_between_two_frames_is_seen_held_where_it_went_before_it_lifts()
    {
        var from = new Vector2(10f, 10f);
        var to = new Vector2(40f, 10f);
        Pointer.Move(from);
        Pointer.Press();
        Pointer.Move(to);
        Pointer.Release();

        var frames = Enumerable
            .Range(0, 3)
            .Select(_ =>
            {
                RunFrames();
                return (Pointer.WentDown, Pointer.IsHeld, Pointer.WentUp, Pointer.Position);
            });

        Assert.Equal([(true, true, false, from), (false, true, false, to), (false, false, true, to)], frames.ToList());
    }

    /// <summary>
    /// A tap whose press and lift both came between two frames, as a slow frame lets a quick tap make them, taps what it
    /// went down on wherever that stands: alone, in a list that takes the drags that start on it, lifted by a lesson
    /// over the lesson's dimmer, or sinking as it is pressed.
    /// </summary>
    [Theory]
    [InlineData("alone")]
    [InlineData("in a list")]
    [InlineData("lifted over a dimmer")]
    [InlineData("sinking as it is pressed")]
    public void A_tap_made_between_two_frames_taps_what_it_went_down_on(string place)
    {
        var node = new Node("Button");
        var heard = Listen(node, PressKinds);
        List<PointerEventKind> aroundHeard = [];
        if (place == "in a list")
        {
            var list = new Node("List");
            aroundHeard = Listen(list, [InitializePotentialDrag, BeginDrag, EndDrag]);
            list.Get<TapArea>()!.SortingOrder = -1;
            node.SetParent(list);
        }
        else if (place == "lifted over a dimmer")
        {
            var dimmer = new Node("Dimmer");
            aroundHeard = Listen(dimmer, PressKinds);
            dimmer.Get<TapArea>()!.SortingOrder = 1;
            node.Group(5);
        }
        else if (place == "sinking as it is pressed")
            node.Get<PointerTrigger>()!.AddEntry(Down, _ => node.LocalScale = new Vector3(0.9f, 0.9f, 1f));
        MoveTo(0, 0);

        Pointer.Press();
        Pointer.Release();
        RunFrames(3);

        Assert.Equal("Down Up Click", string.Join(' ', heard));
        Assert.Equal(place == "in a list" ? [InitializePotentialDrag] : [], aroundHeard);
    }

    /// <summary>
    /// How long a press lasted, as the frame that takes its lift tells it: by the host's own times where it gives them,
    /// whatever the frames' pace; by the frames' clock where it gives none; and as nothing for a press and a lift that
    /// came between the same two frames, which the frames' clock would stretch to a whole slow frame.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(false, true, 0.02f)]
    [InlineData(true, false, 0.6f)]
    [InlineData(true, true, 0.02f)]
    public void A_lift_says_how_long_the_press_lasted(bool framesBetween, bool hostTimes, float heldSeconds)
    {
        const float FrameSeconds = 0.3f;
        if (hostTimes)
            Pointer.Press(10.0);
        else
            Pointer.Press();
        if (framesBetween)
            RunFrames(2, FrameSeconds);
        if (hostTimes)
            Pointer.Release(10.02);
        else
            Pointer.Release();

        RunFrames(2, FrameSeconds);

        Assert.Equal(heldSeconds, Pointer.HeldSeconds, 0.001f);
    }

    [Fact]
    public void Losing_focus_releases_without_a_click()
    {
        var heard = Listen(new Node("Target"), PressKinds);
        PressAt(0, 0);

        Lifecycle.SetFocus(false);
        RunFrames();

        Assert.False(Pointer.IsHeld);
        Assert.Equal([Down, Exit, Up], heard);
    }

    [Fact]
    public void The_front_area_wins_and_a_sorting_group_carries_its_areas()
    {
        var group = new Node("Group");
        group.Group(5);
        var inGroup = group.Child("Grouped").Tappable(2, 2);
        var loose = new Node("Loose").Tappable(2, 2);
        loose.SortingOrder = 4;

        Assert.Equal([inGroup, loose], TapAreas.AllAt(default));
        Assert.Same(inGroup, TapAreas.FrontAt(inGroup.ScreenCenter));
        group.SetActive(false);
        Assert.Same(loose, TapAreas.FrontAt(loose.ScreenCenter));
    }

    [Fact]
    public void Clipped_away_and_zero_scaled_areas_catch_nothing()
    {
        var window = new Node("Window");
        window.Clip(2, 2);
        window.Child("Wide").Tappable(8, 8);
        new Node("Flat").Scaled(0).Tappable(8, 8);

        Assert.Single(TapAreas.AllAt(default));
        Assert.Empty(TapAreas.AllAt(new(3, 0)));
    }

    /// <summary>
    /// A button faded out above a visible one, by its own group or by a parent's, leaves the tap to the one seen under
    /// it; a shield faded out still keeps the tap from what lies behind it. A faint button still takes its tap.
    /// </summary>
    [Theory]
    [InlineData("own", 0f, false, "Seen")]
    [InlineData("parent", 0f, false, "Seen")]
    [InlineData("own", 0.2f, false, "Faded")]
    [InlineData("own", 0f, true, "Faded")]
    [InlineData("parent", 0f, true, "Faded")]
    public void A_tap_reaches_what_is_seen_under_an_area_faded_out_unless_it_shields(
        string fadedGroup,
        float alpha,
        bool shields,
        string reached
    )
    {
        new Node("Seen").Tappable(2, 2);
        var window = new Node("Window");
        var faded = window.Child("Faded").Tappable(2, 2);
        faded.SortingOrder = 1;
        faded.Shields = shields;
        (fadedGroup == "own" ? faded.Node : window).Opacity().Alpha = alpha;

        Assert.Equal(reached, TapAreas.FrontAt(faded.ScreenCenter)?.Node.Name);
    }

    [Fact]
    public void A_drag_passes_from_a_button_to_its_parent_and_cancels_the_press()
    {
        var parent = new Node("List");
        var parentHeard = Listen(parent, [BeginDrag, EndDrag]);
        var heard = Listen(parent.Child("Button"), PressKinds);

        PressAt(0, 0);
        MoveTo(0, 0.5f);
        Release();

        Assert.Equal([Down, Exit, Up], heard);
        Assert.Equal([BeginDrag, EndDrag], parentHeard);
    }

    private static List<PointerEventKind> Listen(Node node, PointerEventKind[] kinds)
    {
        List<PointerEventKind> heard = [];
        node.Tappable(2, 2);
        var trigger = node.Add<PointerTrigger>();
        foreach (var kind in kinds)
            trigger.AddEntry(kind, _ => heard.Add(kind));
        return heard;
    }
}
