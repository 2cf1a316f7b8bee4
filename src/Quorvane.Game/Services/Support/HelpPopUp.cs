/*
 * Shows the help articles as pages of one window, the last with a button that copies the path of
 * the support report. Build makes a page for each entry of Articles in the same order, so a
 * position in that array is also a position in pages. Open turns an article id into such a
 * position, OnOpen receives it, and both it and the footer buttons go through ShowPage, which
 * alone changes the current page.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.UI;

namespace Quorvane.Services;

/// <summary>The help articles, one a page. The open data is the page to start on.</summary>
public sealed class HelpPopUp : PopUp
{
    private const string ContactId = "contact";

    private static readonly Article[] Articles =
    [
        new("playing", "help.playing", "🦝"),
        new("power-ups", "help.power_ups", "🚀"),
        new("lives", "help.lives", Illustration.Heart),
        new("progress", "help.progress", "💾"),
        new(HelpDeskModule.TermsFaqId, "help.privacy", "🛡️"),
        new(ContactId, "help.contact", "💌"),
    ];

    private Node[] pages = [];
    private TextRenderer pageNumber = null!;
    private TextRenderer copyLabel = null!;
    private int page;

    /// <summary>Opens over whatever is shown, on the article with that id or else on the first.</summary>
    public static void Open(string? faqID) =>
        PopUpManager.Instance?.OpenPopUp<HelpPopUp>(
            openOnTop: true,
            Array.FindIndex(Articles, article => article.Id == faqID)
        );

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // FindIndex gives -1 for a null or unknown id. Unless raised to 0 here, it would wrap
        // round in ShowPage and open the contact page.
        ShowPage(Math.Max(customOpenData, 0));
    }

    private void ShowPage(int index)
    {
        // Adding the length first lets a step back from the first page wrap: with six pages, -1
        // gives 5 and 6 gives 0. The pages must exist by now, as a length of 0 cannot divide.
        page = (index + pages.Length) % pages.Length;
        for (var i = 0; i < pages.Length; i++)
            pages[i].SetActive(i == page);
        pageNumber.Text = $"{page + 1} / {pages.Length}";
        // Turning the page or opening the window again takes back the "copied" wording that
        // CopyReportPath leaves on the button.
        copyLabel.Say("help.contact.copy.code");
    }

    private void CopyReportPath()
    {
        Device.Clipboard = SupportDesk.ReportPath;
        copyLabel.Say("help.contact.copied.exc.code");
    }

    [Template(Containers.PopUps, nameof(HelpPopUp))]
    private static HelpPopUp Build(Node root)
    {
        var popUp = root.Add<HelpPopUp>();
        var frame = popUp.Window("help.title.code", height: 13f);
        var sheet = frame.Sheet().Node;
        // The pages come before ShowPage(0) below, because BuildPage for the contact article also
        // sets copyLabel, which ShowPage writes to.
        popUp.pages = [.. Articles.Select(article => popUp.BuildPage(sheet, article))];

        frame.Footer.RoundButton(Icons.Back, () => popUp.ShowPage(popUp.page - 1)).At(-2.6f, 0f).Named("Previous");
        frame.Footer.RoundButton(Icons.Chevron, () => popUp.ShowPage(popUp.page + 1)).At(2.6f, 0f).Named("Next");
        popUp.pageNumber = frame.Footer.Label();
        popUp.ShowPage(0);
        return popUp;
    }

    private Node BuildPage(Node sheet, Article article)
    {
        var node = sheet.Child(article.Id);
        node.Showcase(article.Picture, 2.2f, y: 2.7f);
        node.Label($"{article.Key}.title.code", TextSize.Heading, width: 7.2f).At(0f, 0.75f);
        if (article.Id != ContactId)
        {
            node.Paragraph($"{article.Key}.body.code", width: 7.2f, height: 4.2f).At(0f, -2f);
            return node;
        }

        node.Paragraph($"{article.Key}.body.code", width: 7.2f, height: 2.6f).At(0f, -1.2f);
        copyLabel = node.Button("", CopyReportPath, Palette.Blue, width: 6f, height: 1.3f)
            .At(0f, -3.4f)
            .Named("Copy")
            .Label;
        return node;
    }

    /// <param name="Key">The stem of its title's and body's text keys.</param>
    private sealed record Article(string Id, string Key, Sprite Picture);
}
