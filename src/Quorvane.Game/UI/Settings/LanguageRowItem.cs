/*
 * Draws one row of the language list as a card that can be pressed. Build makes the nodes once,
 * while Show and SetSelected only refill them, so one row can serve different languages in turn.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>One language in the list: its flag, its own name, and a tick while it is chosen.</summary>
public sealed class LanguageRowItem : RecyclingCell
{
    public const float Height = 1.4f;

    private const float Width = 7.5f;

    private Surface card = null!;
    private SpriteRenderer flag = null!;
    private TextRenderer label = null!;
    private Node tick = null!;
    private Action? onClicked;

    public void Show(Language language, Action<Language> onChosen)
    {
        Node.Name = label.Text = language.ToDisplayName();
        flag.Sprite = $"flag/{language.ToLanguageCode()}";
        // Replaces the earlier handler, so a row that is shown again reports only its latest
        // language.
        onClicked = () => onChosen(language);
    }

    public void SetSelected(bool isSelected)
    {
        card.Tone = isSelected ? Palette.Green : Palette.Cream;
        tick.SetActive(isSelected);
    }

    internal static LanguageRowItem Build(Node root)
    {
        var row = root.Add<LanguageRowItem>();
        // The lambda reads onClicked at the press, as Build runs before Show sets it.
        row.card = root.Pressable(Width, Height, () => row.onClicked?.Invoke()).ScaleContent.Card(Width, Height);
        row.flag = row.card.Node.Sprite(null).At(-2.75f, 0.05f);
        row.label = row.card.Node.Label("", TextSize.Heading, 4.2f).AlignLeft().At(-1.8f, 0.05f);
        row.tick = row.card.Node.Sprite(Icons.Check, 0.8f).At(3f, 0.05f).Node;
        return row;
    }
}
