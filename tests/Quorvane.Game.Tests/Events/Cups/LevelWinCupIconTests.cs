using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups.VizivozIze;
using Quorvane.Events.Cups.VuviZora;
using Quorvane.Events.Cups.ZozoviRezadu;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Cups;

/// <summary>
/// A cup's icon holds its piece and its place on the corners of the icon, over the medallion's rim, and lays nothing on
/// its medallion that leaves it, while the thunder cup's ball bobs and spins through its whole cycle.
/// </summary>
public sealed class LevelWinCupIconTests : WholeGameTest
{
    /// <summary>The thunder's cycle of bobbing, spinning and settling.</summary>
    private const float CycleSeconds = 6.5f;

    private const float LookEvery = 0.25f;

    [Theory]
    [InlineData(nameof(GameEventType.BOMB_HILL), nameof(VuviZoraEventIcon))]
    [InlineData(nameof(GameEventType.ROCKET_RESCUE), nameof(ZozoviRezaduEventIcon))]
    [InlineData(nameof(GameEventType.THUNDER_FUN), nameof(VizivozIzeEventIcon))]
    public void NothingOfTheIconLeavesItsMedallion(string container, string template) =>
        AssertSoundThroughTheCycle(container, template, offerOpen: false);

    /// <summary>The double's offer pops out beside the icon; neither the bubble nor what the icon draws covers the other.</summary>
    [Theory]
    [InlineData(nameof(GameEventType.BOMB_HILL), nameof(VuviZoraEventIcon))]
    [InlineData(nameof(GameEventType.ROCKET_RESCUE), nameof(ZozoviRezaduEventIcon))]
    [InlineData(nameof(GameEventType.THUNDER_FUN), nameof(VizivozIzeEventIcon))]
    public void NothingOfTheIconCoversItsOpenOfferBubble(string container, string template) =>
        AssertSoundThroughTheCycle(container, template, offerOpen: true);

    private void AssertSoundThroughTheCycle(string container, string template, bool offerOpen)
    {
        Launch();
        var icon = Catalog.FindTemplate(container, template)!.InstantiateNode();
        if (offerOpen)
            icon.GetInChildren<EventOfferBubble>()!.SetOpen(true);
        var faults = new HashSet<string>();
        for (var seconds = 0f; seconds < CycleSeconds; seconds += LookEvery)
        {
            RunSeconds(LookEvery);
            faults.UnionWith(Layout.Faults([icon], Camera.Main!).Select(fault => fault.ToString()));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
