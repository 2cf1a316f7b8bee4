/*
 * Drives buttons with a simulated pointer and checks when a press becomes a click, a scroll, a
 * selection or nothing. Each test builds its button under the view's root, presses, moves and
 * releases in the button's own units, and lets time run where an animation matters. Most of them
 * count clicks in one shared field, which starts at zero for each test because xUnit makes a new
 * instance of the class for every case.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests;

public sealed class ButtonTests : ViewTest
{
    /// <summary>Where a button stands on its card, far from the side that the card grows from.</summary>
    private const float ButtonX = 3f;

    /// <summary>When a button that moves in is first pressed: a quick finger on it as it shows.</summary>
    private const float EarlyInEntrance = 0.05f;

    private int clicks;

    /// <summary>
    /// The pressed scale is relative to the default one: 95 % of 2 is 1.9. The release must bring
    /// back 2, not 1.
    /// </summary>
    [Fact]
    public void A_button_sinks_while_pressed_and_clicks_once()
    {
        var button = Root.Pressable(2, 2, () => clicks++);
        button.DefaultScale = 2;

        PressAt(0, 0);
        RunSeconds(0.2f);
        Assert.Equal(1.9f, button.ScaleContent.LocalScale.X, 0.001f);
        Release();
        RunSeconds(0.2f);

        Assert.Equal(2f, button.ScaleContent.LocalScale.X, 0.001f);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The button is two units high, so a tap at 0.5 still lies within its height; it is the mask's
    /// top at 0.5 that shuts it out, the edge itself included.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 0)]
    public void Presses_count_only_inside_the_band(float y, int expected)
    {
        Root.Pressable(2, 2, () => clicks++).MaskTop = 0.5f;

        Tap(0, y);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_click_bound_anew_forgets_the_one_before_and_an_unbound_button_does_nothing()
    {
        var first = 0;
        var button = Root.Pressable(2, 2, () => first++);

        // Binding replaces the first action instead of joining it, so the first tap raises only
        // the new count, and the second tap, after the removal, raises neither.
        button.SetOnClick(() => clicks++);
        Tap(0, 0);
        button.RemoveOnClick();
        Tap(0, 0);

        Assert.Equal((0, 1), (first, clicks));
    }

    /// <summary>
    /// A button pressed as it is first drawn, while it pops in from its card's side or slides in, clicks when the finger
    /// lifts where it went down, though the button has by then moved on from under it.
    /// </summary>
    [Theory]
    [InlineData("pops in")]
    [InlineData("slides in")]
    public void A_button_that_moves_in_under_a_still_press_clicks(string entrance)
    {
        var card = Root.Child("Card");
        var button = card.Child("Holder").At(ButtonX, 0f).Pressable(2.3f, 1.05f, () => clicks++);
        var motion = entrance == "pops in" ? Motion.PopIn(card, 0.3f) : Motion.SlideIn(card, new Vector2(-ButtonX, 0f));
        card.Clips().Play(card.Clips().Add("Appear", motion));
        RunSeconds(EarlyInEntrance);
        // Taken before the press and never updated: the pointer stays here while the button
        // travels on.
        var pressed = button.Node.Position;

        PressAt(pressed.X, pressed.Y);
        RunSeconds(0.5f);
        // Without this check the test would also pass for a button that had hardly moved, and
        // would prove nothing about the moving case.
        Assert.False(
            button.Node.Get<TapArea>()!.Contains(pressed.XY()),
            "The button should have moved from under the press."
        );
        Release();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Leaving_cancels_the_press_even_if_the_pointer_returns()
    {
        Root.Pressable(2, 2, () => clicks++);

        PressAt(0, 0);
        // Three units out is past the button's half width of one, so the press is dropped here and
        // coming back does not revive it.
        MoveTo(3, 0);
        MoveTo(0, 0);
        Release();

        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_from_a_button_scrolls_instead_of_clicking(bool isForwarded)
    {
        var scroll = Root.ScrollArea(6, 6, contentHeight: 30);
        // A button inside the content scrolls without further wiring, while one that stands
        // outside it has to be given the scroll area to pass its drag on to.
        var button = (isForwarded ? Root : scroll.Content!.Node).Pressable(6, 12, () => clicks++);
        if (isForwarded)
            button.AssignScrollDelegates(scroll);

        // The pointer rises from -1 to 1, and the content must follow by the same two units.
        PressAt(0, -1);
        MoveTo(0, 1);

        Assert.Equal(2f, scroll.Content!.AnchoredPosition.Y, 0.01f);
        Release();
        Assert.Equal(0, clicks);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void Forwarding_is_installed_once_and_cleared_with_whatever_came_after()
    {
        var scroll = Root.ScrollArea(6, 6);
        var button = Root.Pressable(2, 2, () => clicks++);

        button.AssignScrollDelegates(scroll);
        button.AssignScrollDelegates(scroll);
        // Five after both assignments: the second one added no entries.
        Assert.Equal(5, button.Entries.Count);
        button.OnClick(() => clicks++).ClearScrollDelegates();

        Assert.Single(button.Entries);
    }

    [Fact]
    public void A_selection_button_flips_on_release_unless_it_was_left()
    {
        Root.Tappable(2, 2);
        var button = Root.Add<SelectionSpriteButton>();

        // This tap selects the button. The press that follows is left before its release, so it
        // must not flip the button back.
        Tap(0, 0);
        PressAt(0, 0);
        MoveTo(4, 0);
        Release();

        Assert.True(button.IsSelected);
    }
}
