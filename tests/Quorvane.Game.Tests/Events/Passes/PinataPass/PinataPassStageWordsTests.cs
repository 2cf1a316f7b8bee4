using Quorvane.Engine;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Flow;
using Quorvane.Tests.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Passes.PinataPass;

/// <summary>
/// A stage of the pinata pass says on its pills that its pinata can be broken, and that one is being hit, in words that
/// read at the narrowest window: "Weiter draufhauen!" shrank to 6.2 pixels, and each language's words but the English
/// below the legible size.
/// </summary>
public sealed class PinataPassStageWordsTests : NarrowWindowTest
{
    private static readonly string[] Pills = ["Claim", "Under Way"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void AStagesPillsReadAtTheNarrowestWindow(Language language)
    {
        var popUp = OpenAlone(language, PinataPassLook.Container, nameof(PinataPassPopUp));
        var cell = PinataPassPopUpScrollerStage.Build(new Node("Stage", popUp.Node), isPaid: false).Node;
        foreach (var pill in Pills)
            cell.SelfAndDescendants().First(node => node.Name == pill).SetActive(true);
        RunSeconds(0.5f);

        var misfits = TextFit.Misfits([cell], Camera.Main!, withOverlaps: false).Select(fit => fit.ToString()).ToList();
        Assert.True(misfits.Count == 0, string.Join('\n', misfits));
    }
}
