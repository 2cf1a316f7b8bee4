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

    [Fact]
    public void TheConveyorCardsBottlesLeanBackAsTheBeltSetsOffAndRockAsItStops()
    {
        var card = OpenCard("ConveyorIntro");
        var bottles = card.Node.SelfAndDescendants().Where(node => node.Name == "Bottle").ToArray();
        var belt = bottles[0].Parent!;
        Assert.Equal(4, bottles.Length);

        RunSeconds(0.9f);
        Assert.All(bottles, bottle => Assert.Equal(0, Lean(bottle)));
        RunSeconds(0.25f);
        Assert.All(bottles, bottle => Assert.InRange(Lean(bottle), 1, 9));
        Assert.InRange(belt.LocalPosition.X, -0.4f, 0.4f);
        RunSeconds(0.25f);
        Assert.All(bottles, bottle => Assert.InRange(Lean(bottle), -9, -1));
        Assert.Equal(0.5f, belt.LocalPosition.X, 3);
    }

    /// <summary>Counter-clockwise from upright, in degrees, negative for clockwise.</summary>
    private static float Lean(Node node) => (node.LocalAngle + 540) % 360 - 180;

    private bool Rolling(SpriteRenderer[] wheels)
    {
        var before = wheels.Select(wheel => wheel.Node.LocalAngle).ToArray();
        RunFrames(2);
        return wheels.Select(wheel => wheel.Node.LocalAngle).Zip(before).All(pair => pair.First != pair.Second);
    }

    /// <summary>The card as the pop-ups open it.</summary>
    private static ObstacleIntroTutorialPopUp OpenCard(string name)
    {
        var card = AssetModule
            .GetAsset<Template>(Containers.TutorialPopUps, name + "TutorialPopUp")
            .Instantiate<ObstacleIntroTutorialPopUp>(new Node("Pop-ups"));
        card.OnOpen(0);
        return card;
    }
}
