/*
 * Filters the asset module's containers in two steps and feeds the result to a recycling list. The
 * dropdown narrows them to filteredResults, the search text narrows those to searchResults, and
 * Shown picks the list that the scroller reads. Enabling the node, choosing a type and typing all
 * end in InitializeScroller, which reloads the list. The block switch stands apart: it writes a
 * device setting, which EventsBusy reads.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>Lists the asset containers with their statuses, by content type and by name.</summary>
public sealed class AssetModuleDebugScreen : Component, IRecyclingListSource
{
    private const string BlockAssetsKey = "debug_asset_module_block_assets";

    /// <summary>
    /// "All" takes index 0, which moves each content type up by one; InitializeData relies on this.
    /// </summary>
    private static readonly string[] EnumValues = ["All", .. Enum.GetNames<AssetContainerContentType>()];

    private List<AssetContainer> filteredResults = [];
    private List<AssetContainer> searchResults = [];
    private string searchKeyword = "";

    public static bool EventsBusy => Device.Settings.GetInt(BlockAssetsKey) == 1;

    public InputField SearchInputField { get; private set; } = null!;

    public Dropdown AssetTypeDropdown { get; private set; } = null!;

    public RecyclingList Scroller { get; private set; } = null!;

    public bool IsSearchActive => searchKeyword.Length > 0;

    private List<AssetContainer> Shown => IsSearchActive ? searchResults : filteredResults;

    /// <summary>Builds it hidden; activating its node opens it.</summary>
    public static AssetModuleDebugScreen Build(Node root)
    {
        // Hidden before the component is added, because OnEnabled reads the dropdown and the
        // scroller, which are set further down.
        var screen = root.Hidden().Add<AssetModuleDebugScreen>();
        root.Group(order: 1);
        root.Dimmer();
        var panel = root.Panel(11f, 18f).Node;
        panel.Label("Asset containers", TextSize.Heading).At(0f, 8f);
        panel.CloseButton(screen.OnClickedCloseButton).At(4.6f, 8.1f);

        screen.SearchInputField = panel.TextField("Search by name", width: 7.8f).At(-1.1f, 6.7f);
        screen.SearchInputField.ValueChanged += screen.OnSearchInputFieldValueChanged;
        panel.Button("Clear", screen.OnClickedCancelSearch, Palette.Red, 2f, 1f).At(4f, 6.7f);
        screen.AssetTypeDropdown = Dropdown.Build(
            panel.Child("Type", -2.7f, 5.4f),
            4.6f,
            EnumValues,
            screen.OnAssetTypeDropdownSelected
        );
        panel.Label("Block assets", TextSize.Small).At(1.3f, 5.4f);
        panel.Toggle(EventsBusy, OnBlockAssetToggleValueChanged).At(3.9f, 5.4f);

        screen.Scroller = panel.Well(10.2f, 13f).At(0f, -1.9f).Node.ScrollList(10.2f, 12.9f, screen);
        return screen;
    }

    public static void OnBlockAssetToggleValueChanged(bool value) =>
        Device.Settings.SetInt(BlockAssetsKey, value ? 1 : 0);

    /// <summary>
    /// The index is not used, as InitializeData reads the dropdown's Value, which Dropdown sets
    /// before it calls this.
    /// </summary>
    public void OnAssetTypeDropdownSelected(int value) => InitializeScroller(reCalculateAssetType: true);

    public void OnSearchInputFieldValueChanged(string value)
    {
        searchKeyword = value;
        InitializeScroller(reCalculateAssetType: false);
    }

    public void OnClickedCancelSearch() => SearchInputField.Text = "";

    public void OnClickedCloseButton() => Node.SetActive(false);

    public int GetNumberOfCells(RecyclingList list) => Shown.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => AssetModuleDebugScreenCellView.Height;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell(AssetModuleDebugScreenCellView.Build);
        // Set before Initialize, which prints DataIndex + 1 as the row's number.
        row.DataIndex = dataIndex;
        row.Initialize(Shown[dataIndex]);
        return row;
    }

    /// <summary>
    /// Fetches the containers again at each opening, since filteredResults is only a snapshot.
    /// </summary>
    protected override void OnEnabled() => InitializeScroller(reCalculateAssetType: true);

    private void InitializeScroller(bool reCalculateAssetType)
    {
        if (reCalculateAssetType)
            InitializeData();
        // Runs even when only the type changed, so that a search still standing applies to the new
        // type.
        searchResults = filteredResults.FindAll(container =>
            container.Name.Contains(searchKeyword, StringComparison.OrdinalIgnoreCase)
        );
        Scroller.ReloadData();
    }

    /// <summary>
    /// A type matches when its number plus 1 equals the dropdown's index: the type numbered 0 is
    /// shown at index 1. This holds only while the enum counts up from 0 without gaps.
    /// </summary>
    private void InitializeData() =>
        filteredResults = Modules
            .AssetModule.GetContainers()
            .FindAll(container =>
                AssetTypeDropdown.Value == 0
                || (int)container.GetCustomData().ContentTypeEnum + 1 == AssetTypeDropdown.Value
            );
}
