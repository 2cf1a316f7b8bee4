using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests;

public sealed class ButtonTests : ViewTest
{
    private int clicks;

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

        button.SetOnClick(() => clicks++);
        Tap(0, 0);
        button.RemoveOnClick();
        Tap(0, 0);

        Assert.Equal((0, 1), (first, clicks));
    }

    [Fact]
    public void Leaving_cancels_the_press_even_if_the_pointer_returns()
    {
        Root.Pressable(2, 2, () => clicks++);

        PressAt(0, 0);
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
        var button = (isForwarded ? Root : scroll.Content!.Node).Pressable(6, 12, () => clicks++);
        if (isForwarded)
            button.AssignScrollDelegates(scroll);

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
        Assert.Equal(5, button.Entries.Count);
        button.OnClick(() => clicks++).ClearScrollDelegates();

        Assert.Single(button.Entries);
    }

    [Fact]
    public void A_selection_button_flips_on_release_unless_it_was_left()
    {
        Root.Tappable(2, 2);
        var button = Root.Add<SelectionSpriteButton>();

        Tap(0, 0);
        PressAt(0, 0);
        MoveTo(4, 0);
        Release();

        Assert.True(button.IsSelected);
    }
}
