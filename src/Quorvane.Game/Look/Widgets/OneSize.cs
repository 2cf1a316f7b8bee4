using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>
/// Draws a row of texts at one size: each first fits its own box, then all are drawn at the share of their own size
/// that the tightest of them fits, so that one long word of another language shrinks its row with it rather than alone.
/// It fits the row again whenever a text or a box changes, as when the language does.
/// </summary>
public sealed class OneSize(params TextRenderer[] texts) : Component
{
    private readonly float[] ownSizes = [.. texts.Select(text => text.FontSizeMax ?? text.FontSize)];
    private string fittedFor = "";

    protected override void OnEnabled() => FitRow();

    protected override void LateUpdate() => FitRow();

    private void FitRow()
    {
        var shown = string.Join('\n', texts.Select(text => $"{text.Text}\t{text.Size}"));
        if (shown == fittedFor)
            return;
        fittedFor = shown;
        foreach (var (i, text) in texts.Index())
            text.FontSizeMax = ownSizes[i];
        var share = texts.Select((text, i) => text.FittedFontSize / ownSizes[i]).DefaultIfEmpty(1f).Min();
        foreach (var (i, text) in texts.Index())
            text.FontSizeMax = ownSizes[i] * share;
    }
}
