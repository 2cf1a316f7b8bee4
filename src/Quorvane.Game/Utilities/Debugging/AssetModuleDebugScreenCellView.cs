/*
 * Fills a recycled row with one container and follows that container's status. Initialize sets the
 * texts and the dropdown; Update then refreshes only the status text, so a status picked but not
 * yet applied is left alone. Apply passes the picked status on as a wish, and the text changes
 * once the container reports it.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Utilities;

/// <summary>One container's row, from which it can be sent towards another status.</summary>
public sealed class AssetModuleDebugScreenCellView : RecyclingCell
{
    public const float Height = 1.9f;

    /// <summary>
    /// Indexed by the status number here and in the dropdown, so the enum must count up from 0
    /// without gaps.
    /// </summary>
    private static readonly string[] StatusList = Enum.GetNames<AssetContainer.Status>();

    private TextRenderer indexText = null!;
    private TextRenderer nameText = null!;
    private TextRenderer statusText = null!;
    private Dropdown statusDropdown = null!;
    private AssetContainer container = null!;

    public static AssetModuleDebugScreenCellView Build(Node root)
    {
        var row = root.Add<AssetModuleDebugScreenCellView>();
        var card = root.Card(9.8f, Height).Node;
        row.indexText = card.Label("", TextSize.Small).At(-4.1f, 0.5f);
        row.nameText = card.Label("", TextSize.Small, width: 7.8f).AlignLeft().At(-3.3f, 0.5f);
        row.statusText = card.Label("", TextSize.Small, width: 2.6f).AlignLeft().At(-3.3f, -0.3f);
        row.statusDropdown = Dropdown.Build(card.Child("Status", 1f, -0.3f), 3f, StatusList);
        card.Button("Apply", row.OnClickedApplyButton, width: 2f, height: 0.9f).At(3.6f, -0.3f);
        return row;
    }

    public void Initialize(AssetContainer shown)
    {
        container = shown;
        (indexText.Text, nameText.Text) = ($"#{DataIndex + 1}", shown.Name);
        statusDropdown.Value = (int)shown.GetStatus();
        // Shows the new container's status at once, not the previous one's until the next frame.
        Update();
    }

    public void OnClickedApplyButton()
    {
        var wanted = (AssetContainer.Status)statusDropdown.Value;
        if (wanted != container.GetStatus())
            container.SetDesiredStatus(wanted);
    }

    protected override void Update() => statusText.Text = StatusList[(int)container.GetStatus()];
}
