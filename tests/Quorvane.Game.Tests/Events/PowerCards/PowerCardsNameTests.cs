using Quorvane.Engine;
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.PowerCards;

/// <summary>The names of the cards on the grid's small cards, in every language, in the narrowest window.</summary>
public sealed class PowerCardsNameTests
{
    private const string NameSuffix = ".name.code";

    /// <summary>
    /// A card's name stood on one line of its plate and shrank below the legible size where it is long ("Fábrica de
    /// dedos-duros", "Llamarada de dragón"); it breaks onto a second line, for which its plate grows, and every name
    /// of every card reads on the grid at 360 by 900, within its plate.
    /// </summary>
    [Fact]
    public void EveryCardsNameReadsOnTheGridInTheNarrowestWindowInEveryLanguage()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(360, 900);
        var keys = File.ReadLines(ContentFolder.Path("localization/en/powercards.csv"))
            .Select(line => line.Split(',')[0])
            .Where(key => key.EndsWith(NameSuffix, StringComparison.Ordinal))
            .ToList();
        var faults = new List<string>();
        foreach (var language in Localization.Languages)
        {
            Localization.SetLanguage(language);
            var root = stage.Show(Stage.TemplateNamed(nameof(PowerCardsPopUp)), 1f);
            var card = root.GetInChildren<PowerCardsCard>()!;
            var config = Modules.GameEventModule.GetGameEvent<PowerCardsEventManager>()!.GetCardConfig(card.cardIndex)!;
            foreach (var key in keys)
            {
                config.DisplayNameKey = key;
                card.Initialize(card.cardIndex, onClicked: null, isMini: false);
                host.RunFrames();
                faults.AddRange(TextFit.Misfits([card.Node], stage.Camera).Select(misfit => $"{language} {misfit}"));
                faults.AddRange(Layout.Faults([card.Node], stage.Camera).Select(fault => $"{language} {fault}"));
            }
        }
        stage.Clear();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
