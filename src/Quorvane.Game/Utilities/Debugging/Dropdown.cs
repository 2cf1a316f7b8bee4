/*
 * Keeps a chosen index and shows its option on a button. Tapping the button opens a temporary
 * sheet with a grid of the options; a choice closes the sheet, sets Value and then reports the
 * index, while a tap on the dimmer only closes it.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Utilities;

/// <summary>A button that shows one of some options, and all of them to choose from when it is tapped.</summary>
public sealed class Dropdown : Component
{
    private const float Height = 0.9f;
    private const float OptionWidth = 5f;
    private const int Columns = 2;

    private GameButton button = null!;
    private IReadOnlyList<string> options = [];
    private Action<int>? onSelected;

    public int Value
    {
        get;
        // Updates the label without calling onSelected, so code can set it and not set off the
        // callback. An index outside the options throws.
        set => button.Label.Text = options[field = value];
    }

    public static Dropdown Build(Node root, float width, IReadOnlyList<string> options, Action<int>? onSelected = null)
    {
        var dropdown = root.Add<Dropdown>();
        (dropdown.options, dropdown.onSelected) = (options, onSelected);
        // Needs at least one option; the first matches Value's default of 0.
        dropdown.button = root.Button(options[0], dropdown.Open, Palette.Blue, width, Height);
        return dropdown;
    }

    /// <summary>The choices lie over the whole page, where no list clips them.</summary>
    private void Open()
    {
        var sheet = Node.GetInParent<SortingGroup>()!.Node.Child("Options");
        sheet.Dimmer(sheet.Destroy);
        sheet
            .Child("Grid")
            .Grid(
                options.Count,
                Columns,
                OptionWidth + 0.2f,
                Height + 0.15f,
                (slot, i) =>
                    slot.Button(
                        options[i],
                        () => Choose(i),
                        i == Value ? Palette.Green : Palette.Blue,
                        OptionWidth,
                        Height
                    )
            );

        void Choose(int index)
        {
            sheet.Destroy();
            // Set before the callback, which may read Value, as AssetModuleDebugScreen does.
            Value = index;
            onSelected?.Invoke(index);
        }
    }
}
