/*
 * Drives a scroll area with simulated presses, moves and frames, and checks where its content ends
 * up. The constructor builds a fresh area for each test case, 16 high over content 200 high, which
 * leaves a throw ample room. A gesture goes press, move, release, and time must then run for a
 * throw or a spring back to play out.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests;

public sealed class ScrollTests : ViewTest
{
    private readonly Scroll scroll;

    public ScrollTests() => scroll = Root.ScrollArea(10, 16, contentHeight: 200);

    private float Scrolled => scroll.Content!.AnchoredPosition.Y;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_throw_survives_one_still_frame_but_not_two(int stillFrames, bool isThrown)
    {
        PressAt(0, 0);
        MoveTo(0, 0.5f);
        MoveTo(0, 1f);
        RunFrames(stillFrames);
        // A step of 0.5 in a frame at 60 frames a second, times 0.7, gives 21 units a second.
        Assert.Equal(isThrown ? 0.5f * 60 * 0.7f : 0f, scroll.Velocity.Y, 0.1f);

        Release();
        RunSeconds(1);

        // The drag itself covers 1 unit, so more than 5 has to come from the throw.
        Assert.Equal(isThrown, Scrolled > 5f);
    }

    [Fact]
    public void Past_its_end_a_drag_is_braked_and_then_springs_back()
    {
        PressAt(0, 5);
        MoveTo(0, 2.9f);
        MoveTo(0, 1.9f);
        // The pointer goes down 5 - 1.9 = 3.1 units, yet the content follows for 2.6.
        Assert.Equal(-2.6f, Scrolled, 0.01f);

        Release();
        RunSeconds(2);

        Assert.Equal(0f, Scrolled, 0.01f);
    }

    [Fact]
    public void A_drag_stops_a_tweened_scroll()
    {
        var glide = scroll.MoveScrollInY(1, 0, 2);
        RunSeconds(1);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 0.1f);

        PressAt(0, 0);
        MoveTo(0, 1);

        Assert.False(glide.IsAlive);
    }

    [Theory]
    [InlineData(-1f, 1.5f, false)]
    [InlineData(-1.5f, 1f, true)]
    public void A_surface_picks_a_direction_per_drag_and_still_works_its_buttons(float x, float y, bool isSideways)
    {
        var clicks = 0;
        var holder = Root.Child("Holder");
        var strip = holder.ScrollStrip(8, 4, contentWidth: 40);
        var button = holder.Pressable(1.2f, 1.2f, () => clicks++);
        holder.Tappable(8, 4).Order(1);
        holder.Add(new VerticalAndHorizontalScrollSupport { VerticalScroller = scroll, HorizontalScroller = strip });

        // This tap gives the one click expected below; the drag, which also starts on the button,
        // must add none.
        Tap(0, 0);
        PressAt(0, 0);
        MoveTo(x, y);
        Assert.Equal(isSideways ? x : 0f, strip.Content!.AnchoredPosition.X, 0.01f);
        Assert.Equal(isSideways ? 0f : y, Scrolled, 0.01f);
        Release();
        RunSeconds(0.3f);

        Assert.Equal(1, clicks);
        Assert.Equal(Vector3.One, button.ScaleContent.LocalScale);
    }
}
