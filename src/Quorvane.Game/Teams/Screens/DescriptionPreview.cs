using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Teams;

/// <summary>
/// A team description's preview, with its emoji drawn, stands in the description's field itself: the field's own words
/// show only while the player types, so that the description is never shown twice. The create form and the edit window
/// both lay their description out so.
/// </summary>
internal static class DescriptionPreview
{
    /// <summary>What the preview keeps clear of the field's sides, in units.</summary>
    private const float SideRoom = 0.4f;

    private const float PlaceholderAlpha = 0.5f;

    /// <summary>The preview and the placeholder for an empty description, laid over the field.</summary>
    public static (TextRenderer Preview, Node Placeholder) Build(Node parent, InputField field, float fieldWidth)
    {
        var holder = parent.Child("Preview Holder", field.Node.LocalPosition.X, field.Node.LocalPosition.Y);
        var width = fieldWidth - SideRoom;
        var preview = holder.Label("", TextSize.Small, width).Styled(TextStyles.Ink).Named("Preview");
        var placeholder = holder
            .Label("teams.create.description.placeholder.code", TextSize.Small, width)
            .Styled(TextStyles.Ink)
            .Faded(PlaceholderAlpha)
            .Node;
        Show(field, preview, typing: false);
        return (preview, placeholder);
    }

    /// <summary>The field's own words while the player types, else the preview in their place.</summary>
    public static void Show(InputField field, TextRenderer preview, bool typing)
    {
        field.Label.Node.SetActive(typing);
        preview.Node.SetActive(!typing);
    }
}
