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
    private const float PictureSize = 2.5f;
    private const float PictureY = 1.15f;
    private const float TextWidth = 7f;
    private const float TextHeight = 2.2f;
    private const float TextY = -1.55f;

    /// <param name="roomForMore">
    /// How much taller than <see cref="Notice.Height"/> the window was made, for more lines: the text takes it all, and
    /// the picture stays as far below the window's top.
    /// </param>
    public static Notice Tell(
        this PopUpFrame frame,
        string picture,
        string text,
        bool aboveFooter = true,
        float roomForMore = 0f
    )
    {
        var sheet = frame.Sheet(aboveFooter).Node;
        return new Notice(
            sheet.Showcase(picture, PictureSize, y: PictureY + roomForMore / 2f),
            sheet.Paragraph(text, TextWidth, TextHeight + roomForMore).At(0f, TextY)
        );
    }

    public static void OkButton(this PopUpFrame frame, Action onClick) =>
        frame.Footer.Button("notice.ok.code", onClick).Named("OK");
}
