using Quorvane.Engine;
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
}
