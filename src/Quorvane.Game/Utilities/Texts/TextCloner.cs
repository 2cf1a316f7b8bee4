using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Mirrors one text into another, with replacements applied in order: a shadow or a glow of a label.</summary>
public sealed class TextCloner(TextRenderer source, TextRenderer txt, params TextCloner.ReplaceItem[] replaceList)
    : Component
{
    private string? copied;

    public readonly record struct ReplaceItem(string FindStr, string ReplaceStr);

    protected override void OnEnabled() => CopyIfChanged();

    protected override void LateUpdate() => CopyIfChanged();

    private void CopyIfChanged()
    {
        if (source.Text == copied)
            return;
        copied = source.Text;
        txt.Text = replaceList.Aggregate(copied, (text, item) => text.Replace(item.FindStr, item.ReplaceStr));
    }
}
