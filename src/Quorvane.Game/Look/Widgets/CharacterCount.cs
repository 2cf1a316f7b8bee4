using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>
/// "7/15" at the end of a field with a limit, so that a player sees the limit coming rather than finding their name cut
/// short. It turns to the warning colour at the limit.
/// </summary>
public sealed class CharacterCount : Component
{
    private const float QuietAlpha = 0.6f;

    private static readonly TextStyle Quiet = TextStyles.Ink with { Fill = Palette.Ink.WithAlpha(QuietAlpha) };
    private static readonly TextStyle AtLimit = TextStyles.Ink with { Fill = Palette.Red.Bottom };

    private InputField field = null!;
    private TextRenderer label = null!;
    private int shownLength = -1;

    internal static void Build(Node parent, InputField field, float right, float width, float size)
    {
        var label = parent.Label("", size, width).Styled(TextStyles.Ink).AlignRight().Named("Count").At(right, 0f);
        var count = label.Node.Add<CharacterCount>();
        (count.field, count.label) = (field, label);
        count.Show();
    }

    protected override void LateUpdate() => Show();

    private void Show()
    {
        var length = field.Text.Length;
        if (length == shownLength)
            return;
        shownLength = length;
        label.Text = $"{length}/{field.CharacterLimit}";
        label.Style = length >= field.CharacterLimit ? AtLimit : Quiet;
    }
}
