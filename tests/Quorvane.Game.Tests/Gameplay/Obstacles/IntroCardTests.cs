using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Gameplay;

/// <summary>The moving pieces in the pictures of the obstacles' intro cards.</summary>
public sealed class IntroCardTests : BareBoardTest
{
    public IntroCardTests() => new Node("Audio").Add<AudioManager>().Initialize();

    [Fact]
    public void TheShifterCardsSticksRollOnlyWhileItsClipShiftsTheSection()
    {
        var card = OpenCard("ShifterIntro");
        var wheels = card.Node.GetAllInChildren<SpriteRenderer>().Where(r => r.Node.Name.Contains("wheel")).ToArray();
        Assert.Equal(4, wheels.Length);

        RunSeconds(0.5f);
        Assert.False(Rolling(wheels), "at rest before the shift");
        RunSeconds(0.7f);
        Assert.True(Rolling(wheels), "rolling in the shift");
        RunSeconds(0.6f);
        Assert.False(Rolling(wheels), "at rest after the shift");
        RunSeconds(0.9f);
        Assert.True(Rolling(wheels), "rolling on the way back");
    }

    private bool Rolling(SpriteRenderer[] wheels)
    {
        var before = wheels.Select(wheel => wheel.Node.LocalAngle).ToArray();
        RunFrames(2);
        return wheels.Select(wheel => wheel.Node.LocalAngle).Zip(before).All(pair => pair.First != pair.Second);
    }

    private static ObstacleIntroTutorialPopUp OpenCard(string name) =>
        AssetModule
            .GetAsset<Template>(Containers.TutorialPopUps, name + "TutorialPopUp")
            .Instantiate<ObstacleIntroTutorialPopUp>(new Node("Pop-ups"));
}
