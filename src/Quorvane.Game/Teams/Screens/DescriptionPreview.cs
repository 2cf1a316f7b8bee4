using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Teams;

/// <summary>
/// A team description's field and its preview, with its emoji drawn, which stands in the field itself: the field's own
/// words show only while the player types, so that the description is never shown twice. The create form and the edit
/// window both edit their description through one.
/// </summary>
internal sealed class DescriptionPreview
{
    /// <summary>What the preview keeps clear of the field's sides, in units.</summary>
    private const float SideRoom = 0.4f;

    /// <summary>What the preview keeps clear of the field's top and foot, in units.</summary>
    private const float EndRoom = 0.12f;

    /// <summary>
    /// The field's height: room for the longest description that a team may write, two hundred letters, on seven lines
    /// or so at the smallest size that reads on a narrow phone, while one of a sentence stands on two at its own size.
    /// </summary>
    public const float FieldHeight = 2.3f;

    private const float PlaceholderAlpha = 0.5f;

    /// <summary>A field may hand back an emptied text as this blank, which is no description.</summary>
    private const char ZeroWidthSpace = '\u200B';

    private readonly TextRenderer preview;
    private readonly Node placeholder;

    /// <summary>What the field held before the player began typing, given back if they leave it empty.</summary>
    private string rawText = "";

    private DescriptionPreview(InputField field, TextRenderer preview, Node placeholder)
    {
        Field = field;
        this.preview = preview;
        this.placeholder = placeholder;
    }

    public InputField Field { get; }

    /// <summary>
    /// The description's field, its middle at <paramref name="y"/>, with the preview and the placeholder for an empty
    /// description laid over it: the preview wraps onto the field's lines, shrinking no further than the legible size,
    /// so that the longest description a team may write reads whole.
    /// </summary>
    public static DescriptionPreview Build(Node parent, float fieldWidth, float y)
    {
        var field = parent
            .TextField("", fieldWidth, height: FieldHeight, typed: PlayerTextKind.TeamDescription)
            .Named("Description")
            .At(0f, y);
        field.Label.RichText = false;
        var holder = parent.Child("Preview Holder", 0f, y);
        var width = fieldWidth - SideRoom;
        var preview = holder
            .Paragraph("", width, FieldHeight - 2f * EndRoom, TextSize.Small)
            .Styled(TextStyles.Ink)
            .ForPlayerParagraph(PlayerTextKind.TeamDescription)
            .Named("Preview");
        var placeholder = holder
            .Label("teams.create.description.placeholder.code", TextSize.Small, width)
            .Styled(TextStyles.Ink)
            .Faded(PlaceholderAlpha)
            .Node;
        var description = new DescriptionPreview(field, preview, placeholder);
        description.Show(typing: false);
        return description;
    }

    /// <summary>Shows a stored description, as the team has it.</summary>
    public void Load(string description)
    {
        Field.SetTextWithoutNotify(description);
        preview.Text = PlayerWords.WithEmoji(description);
        placeholder.SetActive(description.Length == 0);
        Show(typing: false);
    }

    /// <summary>Empties the field for a new team.</summary>
    public void Clear()
    {
        Field.SetTextWithoutNotify("");
        preview.Text = rawText = "";
        placeholder.SetActive(true);
    }

    /// <summary>The player begins to type: the field starts empty, its words kept in case it is left so.</summary>
    public void OnSelected()
    {
        rawText = Field.Text.Trim(ZeroWidthSpace);
        Field.SetTextWithoutNotify("");
        preview.Text = "";
        placeholder.SetActive(false);
        Show(typing: true);
    }

    /// <summary>The player stops typing: a field left empty gets its words back, and the preview shows again.</summary>
    public void OnDeselected()
    {
        if (Field.Text.Length == 0)
        {
            Field.SetTextWithoutNotify(rawText);
            preview.Text = PlayerWords.WithEmoji(rawText);
        }
        placeholder.SetActive(preview.Text.Length == 0);
        Show(typing: false);
    }

    public void OnValueChanged(string value)
    {
        preview.Text = PlayerWords.WithEmoji(value);
        rawText = Field.Text;
    }

    /// <summary>The field's own words while the player types, else the preview in their place.</summary>
    private void Show(bool typing)
    {
        Field.Label.Node.SetActive(typing);
        preview.Node.SetActive(!typing);
    }
}
