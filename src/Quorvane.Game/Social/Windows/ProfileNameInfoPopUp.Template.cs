using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class ProfileNameInfoPopUp
{
    /// <summary>
    /// The name stands large on one line across the stage, shrinking for a long one no further than the legible size:
    /// the longest that the name screen takes, fifteen of the widest letter, fits whole at about two thirds of it.
    /// </summary>
    private const float NameWidth = 7.2f;

    private Node nameContainer = null!;
    private ClipPlayer anim = null!;
    private string openClip = "";
    private string closeClip = "";

    [Template(Containers.PopUps, nameof(ProfileNameInfoPopUp))]
    private static ProfileNameInfoPopUp Build(Node root)
    {
        var popUp = root.Add<ProfileNameInfoPopUp>();
        var frame = popUp.Window("profile.name_style.title.code", height: 8.2f, onClose: popUp.OnClickedCloseButton);
        frame.SpringsOpen = false;
        var window = frame.Body.Parent!;
        var stage = frame.Body.Child("Stage", 0f, 1.3f);
        stage.Rays(6f, Palette.Purple.Top);
        var name = stage.Label("", TextSize.Title, NameWidth).ForPlayerText().ShrinkingToLegible().ShowsPlayerText();
        // The sparkles glint along the name's line, above and below it, never behind its letters: a long name runs
        // across the whole stage.
        stage.SparklesAlongEdges(NameWidth, name.Size.Y);
        popUp.nameContainer = name.Named("Name").Node;
        frame.Body.Paragraph("profile.name_style.body.code", 7f, 1.2f).At(0f, -0.9f);
        frame.Footer.Button("profile.banner.use.code", popUp.OnClickedUseButton).Named("Use");

        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add("Open", Motion.PopIn(window).With(Motion.Stamp(stage), at: 0.2f));
        popUp.closeClip = popUp.anim.Add("Close", Motion.Pop(stage).Wait(0.6f).Then(Motion.PopOut(window)));
        return popUp;
    }
}
