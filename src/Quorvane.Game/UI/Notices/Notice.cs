using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>The body of a window that tells the player one thing: a picture over a few lines.</summary>
public sealed record Notice(SpriteRenderer Picture, TextRenderer Text)
{
    public const float Height = 10f;
}

public static class Notices
{
    public static Notice Tell(this PopUpFrame frame, string picture, string text, bool aboveFooter = true)
    {
        var sheet = frame.Sheet(aboveFooter).Node;
        return new Notice(sheet.Showcase(picture, 2.5f, y: 1.15f), sheet.Paragraph(text, 7f, 2.2f).At(0f, -1.55f));
    }

    public static void OkButton(this PopUpFrame frame, Action onClick) =>
        frame.Footer.Button("notice.ok.code", onClick).Named("OK");
}
