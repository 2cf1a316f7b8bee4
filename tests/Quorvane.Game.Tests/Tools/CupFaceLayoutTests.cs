using System.Numerics;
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

    /// <summary>
    /// The progress row, lifted above the intro's art or in its place beside the scores, stands in the window where it
    /// stands in one opened at that size also after the window was turned or widened while the cup showed, where the
    /// row kept the height on the screen that the first shape of the window gave it.
    /// </summary>
    [Theory]
    [InlineData("LWC-PopUp of THUNDER_FUN in its intro as first met", 2400, 1080, 1080, 2400)]
    [InlineData("LWC-PopUp of THUNDER_FUN in its intro as first met", 1440, 1080, 2400, 1080)]
    [InlineData("LWC-PopUp of ROCKET_RESCUE in scoring", 2400, 1080, 1080, 2400)]
    public void TheProgressRowStandsForTheWindowAfterAResize(
        string face,
        int width,
        int height,
        int newWidth,
        int newHeight
    )
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var screen = ScreenHosts.Screens().Single(each => each.Name == face);
        Screen.Fit(newWidth, newHeight);
        var expected = RowOnScreen(stage.ShowScreen(screen.Name, screen.LayOut, AtRest), stage.Camera);
        stage.Clear();

        Screen.Fit(width, height);
        var root = stage.ShowScreen(screen.Name, screen.LayOut, AtRest);
        Screen.Fit(newWidth, newHeight);
        host.RunSeconds(AtRest);
        var shown = RowOnScreen(root, stage.Camera);
        stage.Clear();

        Assert.True(
            Vector2.Distance(expected, shown) < 1f,
            $"The progress row stands at {shown} px, where on a window opened at {newWidth}x{newHeight} it stands at {expected}."
        );
    }

    private static Vector2 RowOnScreen(Node root, Camera camera) =>
        camera.WorldToScreen(root.SelfAndDescendants().First(node => node.Name == "Progress Row").Position.AsVector2());
}
