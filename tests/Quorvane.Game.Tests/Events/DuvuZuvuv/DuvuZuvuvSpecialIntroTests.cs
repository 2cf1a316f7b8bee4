using Quorvane.Engine;
using Intro = Quorvane.Events.DuvuZuvuv.DuvuZuvuvComicSeasonSpecialIntroPopUp;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The comic season intro's timed readouts, dots and transmission, by the clip's seconds.</summary>
public sealed class DuvuZuvuvSpecialIntroTests : GameTest
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3.5f, 0)]
    [InlineData(3.7f, 1)]
    [InlineData(4.1f, 2)]
    [InlineData(4.4f, 3)]
    [InlineData(4.8f, 1)]
    public void TheDotsBlinkOneToThreeFromTheirStart(float clipTime, int dots) =>
        Assert.Equal(dots, Intro.DotCountAt(clipTime));

    /// <summary>The first word at the transmission's start, the last at its end, evenly between, never beyond.</summary>
    [Theory]
    [InlineData(5.817f, 5, 1)]
    [InlineData(6.3585f, 5, 3)]
    [InlineData(6.9f, 5, 5)]
    [InlineData(9f, 5, 5)]
    [InlineData(6.9f, 1, 1)]
    public void TheTransmissionShowsItsWordsEvenly(float clipTime, int words, int shown) =>
        Assert.Equal(shown, Intro.WordCountAt(clipTime, words));

    [Theory]
    [InlineData("Go", new[] { 2 })]
    [InlineData("Land now!", new[] { 4, 9 })]
    [InlineData("a  b", new[] { 1, 2, 4 })]
    public void AWordEndsAfterTheBlanksBeforeIt(string text, int[] ends) => Assert.Equal(ends, Intro.WordEnds(text));

    /// <summary>A readout moves over every moment reached, so a long frame shows the latest value at once.</summary>
    [Fact]
    public void AReadoutShowsTheLatestValueReached()
    {
        var text = new Node("Readout").Add<TextRenderer>();
        var readout = new Intro.Readout(text, [0f, 0.7f, 0.917f, 3.1f], ["a", "b", "c", "d"]);
        Assert.Equal(-1, readout.Step);

        readout.Advance(0f);
        Assert.Equal(("a", 0), (text.Text, readout.Step));

        readout.Advance(2f);
        Assert.Equal(("c", 2), (text.Text, readout.Step));

        readout.Advance(10f);
        Assert.Equal(("d", 3), (text.Text, readout.Step));
    }
}
