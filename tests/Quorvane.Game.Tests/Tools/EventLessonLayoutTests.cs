using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb lays the event lessons out over the screens that they teach, as play opens them, and finds them
/// sound there.
/// </summary>
public sealed class EventLessonLayoutTests
{
    /// <summary>
    /// Each lesson over its screen with what it points at: the team duel's chain lesson over an arena whose chained push
    /// button hid its word under the chain, and the pinata's, whose hand floated far above Play's dots on a narrow or a
    /// wide screen, under the lifted plate where it reached them, and a cup's join lesson, whose hand beckoned inside its
    /// own card at nothing, where the cup's window lifts its Join button for it; Vivo Zezararu's golden safe lesson and
    /// the pinata pass's, whose hands hovered off the safe and the pass's panel, over the Crack button and the poster.
    /// </summary>
    [Theory]
    [InlineData("TeamDuelChainTutorialPopUp", 540, 960)]
    [InlineData("TeamDuelChainTutorialPopUp", 360, 900)]
    [InlineData("TeamDuelMultiplierTutorialPopUp", 540, 960)]
    [InlineData("PinataIntroTutorialPopUp", 360, 900)]
    [InlineData("PinataIntroTutorialPopUp", 1920, 1080)]
    [InlineData("SuperThunderPreLevelTutorialPopUp", 540, 960)]
    [InlineData("TeamMissionIntroTutorialPopUp", 540, 960)]
    [InlineData("TaskStationMissionIntroTutorialPopUp", 360, 900)]
    [InlineData("DedodoriVodIntroTutorialPopUp", 540, 960)]
    [InlineData("VuviZoraJoinTutorialPopUp", 540, 960)]
    [InlineData("VizivozIzeJoinTutorialPopUp", 360, 900)]
    [InlineData("VivoZezararuPaidSafeTutorialPopUp", 540, 960)]
    [InlineData("PinataPassIntroTutorialPopUp", 360, 900)]
    public void TheLessonIsSoundOverTheScreenItTeaches(string lesson, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var template = Stage.TemplateNamed(lesson);
        var hosted = LayoutVerb.HostsOf([.. Stage.Templates]).GetValueOrDefault(template);

        var faults = hosted is null ? [] : LayoutVerb.FaultsOpeningAndAtRest(stage, template, hosted);
        stage.Clear();

        Assert.NotNull(hosted);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.Equal(0, host.ExitCode);
    }
}
