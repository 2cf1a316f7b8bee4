using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// A list or strip that a clip fades in from nothing is there to be dragged from the fade's first frame, where a drag
/// would otherwise fall to the panel under it; one that a clip leaves faded out, shown but unseen, takes no drag.
/// </summary>
public sealed class FadingScrollAreaTests
{
    /// <summary>
    /// Every clip of every template that holds a scrolling area, each sampled at its start and at its end: an area that
    /// the clip's start fades out wholly and its end shows must take a drag at the start, and one that the clip's end
    /// leaves switched on and faded out must not.
    /// </summary>
    [Fact]
    public void EveryScrollAreaTakesDragsFromItsFadeInsFirstFrameAndNoneOnceFadedOut()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        List<string> found = [];
        foreach (var template in Stage.Templates.Where(HoldsAScrollArea))
        {
            var shown = stage.Show(template, 1f);
            var areas = shown
                .GetAllInChildren<ScrollView>()
                .Select(scroll => scroll.Node.Get<TapArea>())
                .OfType<TapArea>()
                .ToList();
            foreach (var (player, state) in Stage.ClipsOf(shown))
            {
                player.Sample(state.Name, 0f);
                // Whether the area is switched on by this clip or by the pose that play shows before it, it must
                // take drags once it is.
                var deadAtStart = areas.FindAll(area => !TapAreas.IsLive(area));
                player.Sample(state.Name, 1f);
                var where = $"{template} {player.Node.Name}/{state.Name}";
                found.AddRange(
                    deadAtStart
                        .Where(area => !OpacityGroup.HidesAll(area.Node))
                        .Select(area => $"{where}: {area.Node.Name} takes no drag on the fade-in's first frame")
                );
                found.AddRange(
                    areas
                        .Where(area => IsShown(area) && OpacityGroup.HidesAll(area.Node) && TapAreas.IsLive(area))
                        .Select(area => $"{where}: {area.Node.Name} takes drags faded out")
                );
            }
            stage.Clear();
        }

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    private static bool HoldsAScrollArea(Template template)
    {
        var probe = template.InstantiateNode(active: false);
        var holds = probe.GetInChildren<ScrollView>() is not null;
        probe.DestroyNow();
        return holds;
    }

    private static bool IsShown(TapArea area) => area.Node.ActiveInHierarchy && area.Enabled;
}
