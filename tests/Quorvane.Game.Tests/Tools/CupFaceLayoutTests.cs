using Quorvane.Engine;
using Quorvane.Events.Cups;
using Quorvane.Flow;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The cups' window in the faces that a player meets it in, laid out by the layout verb's hosts at the narrowest
/// window in the languages whose countdown reads longest: the intro's progress row, lifted to just above the intro's
/// art, keeps clear of the poster's timer.
/// </summary>
public sealed class CupFaceLayoutTests
{
    private const float AtRest = 3f;

    [Theory]
    [InlineData("LWC-PopUp of THUNDER_FUN in its intro as first met", "fr")]
    [InlineData("LWC-PopUp of THUNDER_FUN in its intro waiting for a win", "es")]
    [InlineData("LWC-PopUp of BOMB_HILL in its intro waiting for a win", "pt")]
    [InlineData("LWC-PopUp of ROCKET_RESCUE in scoring", "fr")]
    public void TheCupsFaceIsSoundAtTheNarrowest(string face, string language)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(360, 900);
        Localization.SetLanguage(LanguageExtensions.FromLanguageCode(language));
        try
        {
            var screen = ScreenHosts.Screens().Single(each => each.Name == face);
            var root = stage.ShowScreen(screen.Name, screen.LayOut, AtRest);
            var found = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
            stage.Clear();

            Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
            Assert.Equal(0, host.ExitCode);
        }
        finally
        {
            Localization.SetLanguage(Language.ENGLISH);
        }
    }

    /// <summary>
    /// The join face shows a player without a profile one join lesson, the window's own, as play does: the hand on
    /// Join and its note, once.
    /// </summary>
    [Theory]
    [InlineData("BOMB_HILL")]
    [InlineData("SNITCH_CHASE")]
    public void TheJoinFaceShowsOneJoinLesson(string cup)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var screen = ScreenHosts
            .Screens()
            .Single(each => each.Name == $"LWC-PopUp of {cup} in its join without a profile");
        var root = stage.ShowScreen(screen.Name, screen.LayOut, AtRest);

        var lessons = JoinLessonsShown(root);
        stage.Clear();

        Assert.Equal(1, lessons);
    }

    /// <summary>The window's own join lessons and any join lesson opened as a window of its own, that show.</summary>
    private static int JoinLessonsShown(Node root) =>
        root.SelfAndDescendants().Count(node => node.Name == LevelWinCupTutorials.JoinName && node.ActiveInHierarchy)
        + root.GetAllInChildren<LevelWinCupJoinTutorialPopUp>(includeInactive: false).Count
        + (PopUpManager.Instance?.ActivePopUps.Count(popUp => popUp is LevelWinCupJoinTutorialPopUp) ?? 0);

    /// <summary>
    /// A cup's join lesson laid over the cups' window at its join shows one join lesson, as play shows one: the window's
    /// own lesson stays put away under it.
    /// </summary>
    [Theory]
    [InlineData("VuviZoraJoinTutorialPopUp")]
    [InlineData("VizivozIzeJoinTutorialPopUp")]
    public void AJoinLessonOverTheCupIsTheOnlyOne(string lesson)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var template = Stage.TemplateNamed(lesson);
        var hosted = LayoutVerb.HostsOf([.. Stage.Templates])[template];
        var (window, _) = stage.ShowOver(template, hosted, AtRest);

        var lessons = JoinLessonsShown(window.Parent!);
        stage.Clear();

        Assert.Equal(1, lessons);
    }
}
