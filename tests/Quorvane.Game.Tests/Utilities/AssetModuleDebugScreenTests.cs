/*
 * Runs the asset list screen over the launched game's real containers and checks how its filters
 * change the number of rows. Launch comes first because the expected counts are read from the
 * running asset module. The tests then set the screen's own inputs and ask it for its cells, as
 * its scroller would.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Utilities;

public sealed class AssetModuleDebugScreenTests : WholeGameTest
{
    private readonly AssetModuleDebugScreen screen;

    public AssetModuleDebugScreenTests()
    {
        Launch();
        screen = AssetModuleDebugScreen.Build(new Node("Assets Screen"));
        screen.Node.SetActive(true);
    }

    private int Rows => screen.GetNumberOfCells(screen.Scroller);

    [Fact]
    public void ASearchThatMatchesNothingEmptiesTheListUntilItIsCleared()
    {
        screen.SearchInputField.Text = "no such container";
        Assert.Equal(0, Rows);

        screen.OnClickedCancelSearch();
        Assert.Equal(Modules.AssetModule.GetContainers().Count, Rows);
    }

    [Fact]
    public void TheTypeAndTheSearchNarrowTheListTogetherAndRowsCountFromOne()
    {
        var journeys = Modules
            .AssetModule.GetContainers()
            .Where(container => container.GetCustomData().ContentTypeEnum == AssetContainerContentType.Journey)
            .ToList();
        // The option is the type's number plus one, which leaves option 0 outside the types.
        screen.AssetTypeDropdown.Value = (int)AssetContainerContentType.Journey + 1;
        screen.OnAssetTypeDropdownSelected(screen.AssetTypeDropdown.Value);
        Assert.Equal(journeys.Count, Rows);

        // Upper case shows that the search ignores case. The type filter stays on meanwhile.
        screen.SearchInputField.Text = journeys[^1].Name.ToUpperInvariant();
        Assert.Equal(1, Rows);
        var row = (AssetModuleDebugScreenCellView)screen.GetCellView(screen.Scroller, 0);
        var texts = row.Node.GetAllInChildren<TextRenderer>().Select(text => text.Text).ToList();
        // Cell index 0 is labelled "#1".
        Assert.Contains("#1", texts);
        Assert.Contains(journeys[^1].Name, texts);
    }
}
