using Quorvane.Engine;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The task station's lesson over home late in the campaign, laid out by the layout verb's host, where its icon stands
/// low in a long column: its card keeps off Play, which the lesson dims, and the check finds a card brought down over
/// Play, as it lay there below the icon.
/// </summary>
public sealed class HomeLessonCardLayoutTests
{
    private const float AtRest = 2f;

    private const string OverPlay = "is a home lesson's card laid over a control that the lesson does not point at";

    [Theory]
    [InlineData(360, 900)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void TheCardKeepsOffPlay(int width, int height)
    {
        var found = LaidOut(width, height, bringDown: false);

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    [Fact]
    public void TheCheckFindsTheCardBroughtDownOverPlay()
    {
        var found = LaidOut(360, 900, bringDown: true);

        Assert.Contains(found, fault => fault.Contains(OverPlay) && fault.Contains("Play Button"));
    }

    private static List<string> LaidOut(int width, int height, bool bringDown)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var template = Stage.TemplateNamed(nameof(TaskStationMissionIntroTutorialPopUp));
        var (window, judged) = stage.ShowOver(template, LayoutVerb.HostsOf([.. Stage.Templates])[template], AtRest);
        var lesson = window.Get<TaskStationMissionIntroTutorialPopUp>()!;
        // The lesson places its card every frame: switched off, it leaves the card where the test puts it.
        lesson.Enabled = !bringDown;
        if (bringDown)
            BringDownOntoPlay(window.Find("Content")!);
        var found = Layout
            .HomeLessonFaults([window, .. judged is null ? [] : new[] { judged }], stage.Camera)
            .Select(fault => fault.ToString())
            .Where(fault => fault.Contains(OverPlay))
            .ToList();
        stage.Clear();
        return found;
    }

    /// <summary>The card's holder stood on Play's place, as a card below an icon low in its column came down onto it.</summary>
    private static void BringDownOntoPlay(Node content)
    {
        var play = HomeHUD.Instance.MainPlayButton.Node.Position;
        content.Position = play with { Z = content.Position.Z };
    }
}
