using Quorvane.Engine;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Cups.DedodoriVod;

/// <summary>
/// A bracket card gives its player's name the room it needs: the longest names that rivals take, a trait and a thing
/// run together, read at the legible size in the narrowest window, where they shrank below it beside the avatar.
/// </summary>
public sealed class DedodoriVodPlayerCardTests
{
    [Theory]
    [InlineData("SneakyMagpie")]
    [InlineData("GoldenRaven")]
    [InlineData("VelvetGecko")]
    [InlineData("Midnight Mo")]
    public void ALongNameReadsAtTheNarrowestWindow(string name)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var window = stage.Show(Stage.TemplateNamed("DedodoriVodPopUp"), 1f);
        foreach (var card in window.GetAllInChildren<UIDedodoriVodPlayerCard>())
            card.Initialize($"rival {name}", name, profileNameId: 0, avatarId: 0, 100, 100, isLocked: true);
        stage.Run(0.5f);

        var shrunk = TextFit.Shrunk([window], stage.Camera).Select(misfit => misfit.ToString()).ToList();
        stage.Clear();

        Assert.True(shrunk.Count == 0, string.Join(Environment.NewLine, shrunk));
    }
}
