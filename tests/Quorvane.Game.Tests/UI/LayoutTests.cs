/*
 * Checks the numbers that layout components write to their nodes: a zoom-dependent scale and
 * position, the slots of a layout pattern, the width of a progress bar's fill and the places of
 * its goal markers. Each test builds its component under Root, calls it directly and compares the
 * result with a value worked out by hand.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests;

public sealed class LayoutTests : ViewTest
{
    [Fact]
    public void The_zoom_factor_applies_to_the_authored_scale_however_often_it_refreshes()
    {
        Camera.Size = 9.35f;
        var layout = Root.Scaled(2)
            .Add(new DynamicLayout { ScaleCoefficient = (0.5f, 1f), Position = (Vector3.Zero, new Vector3(4, 0, 0)) });

        // This camera size lies midway: the coefficient is 0.75, so 2 becomes 1.5, and the
        // position is halfway from 0 to 4. A second refresh that built on the first would give
        // 1.125.
        layout.Refresh();
        layout.Refresh();

        Assert.Equal(1.5f, Root.LocalScale.X, 0.001f);
        Assert.Equal(2f, Root.LocalPosition.X, 0.001f);
    }

    [Fact]
    public void A_layout_setter_uses_the_last_matching_pattern_and_refuses_extra_items()
    {
        var setter = Root.Add<CustomLayoutSetter>();
        Node[] slots = [Root.Child("A", -1), Root.Child("B", 1)];
        // Both patterns have two slots and differ only in where B stands, 1 or 3, so the 3 below
        // tells which one was used. The third item finds no slot and keeps a null parent.
        setter.AddLayoutConfiguration();
        slots[1].At(3, 0);
        setter.AddLayoutConfiguration();
        Node[] items = [new("1"), new("2"), new("3")];

        setter.ApplyLayout(2);
        setter.UpdateForItemCount(5);
        Array.ForEach(items, setter.AddItem);

        Assert.Equal([slots[0], slots[1], null], items.Select(item => item.Parent));
        Assert.Equal(3f, items[1].Position.X);
    }

    /// <summary>
    /// The plain widths fit 0.66 + 5.54 × value, with 0 for an empty bar: 0.01 gives 0.7154. The
    /// smooth bar grows from nothing to 0.66 over the first hundredth, so 0.0001 gives 0.0066. A
    /// value above 1 stops at the full 6.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.0001f, 0.6606f, 0.0066f)]
    [InlineData(0.01f, 0.7154f, 0.66f)]
    [InlineData(3f, 6.2f, 6.2f)]
    public void Bars_never_show_less_than_their_caps_unless_smooth(float value, float plainWidth, float smoothWidth)
    {
        ProgressBar[] bars = [new ProgressBar(), new SmoothFillProgressBar()];
        foreach (var bar in bars)
        {
            bar.ProgressFill = Root.Sprite(Sprite.Rounded);
            bar.SetValue(value);
        }

        Assert.Equal(plainWidth, bars[0].ProgressFill.Width, 0.001f);
        Assert.Equal(smoothWidth, bars[1].ProgressFill.Width, 0.001f);
    }

    [Fact]
    public void Goal_markers_stand_where_the_fill_ends_at_that_goal()
    {
        var bar = Root.Scaled(0.5f).GoalBar(goals: 4);

        bar.Initialize(50, 100, [25, 50, 100]);

        // Goal 100 is the bar's very end and gets no marker, and the fourth marker has no goal.
        Assert.Equal([true, true, false, false], bar.BarSeparators.Select(marker => marker.Node.ActiveSelf));
        Assert.Equal(bar.ProgressFill.Bounds.Right, bar.BarSeparators[1].Node.Position.X, 0.001f);
        Assert.Equal(bar.ClaimedColor, bar.BarSeparators[1].Color);
    }
}
