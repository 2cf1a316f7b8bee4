using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.Events.SuperSnitch;

/// <summary>Explains the super snitch in three pages: the wins it takes, the upgrade, and what a loss costs.</summary>
public sealed class SuperSnitchInfoPopUp : InfoPopUp
{
    private TextRenderer iconTextBlack = null!;
    private TextRenderer iconTextGreen = null!;
    private TextRenderer beatText = null!;

    private static SuperSnitchEventManager Event => SuperSnitchLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var threshold = Event.ScoreThreshold;
        iconTextBlack.Text = SuperSnitchLook.Count(threshold - 1, threshold);
        iconTextGreen.Text = SuperSnitchLook.Count(threshold, threshold);
        beatText.Text = Localization.Translate("popup.beat_levels.exc.code", threshold);
    }

    [Template(SuperSnitchLook.Container, nameof(SuperSnitchInfoPopUp))]
    private static SuperSnitchInfoPopUp Build(Node root)
    {
        var popUp = root.Add<SuperSnitchInfoPopUp>();
        popUp.BuildPages(
            SuperSnitchLook.Theme,
            new("", popUp.BuildCountScene),
            new("super_snitch.info.upgrade.exc.code", BuildUpgradeScene),
            InfoPage.Showing("super_snitch.info.keep_winning.exc.code", Illustration.Flame)
        );
        // The first page's text is the only one left empty, for the threshold to fill in.
        popUp.beatText = root.GetAllInChildren<TextRenderer>()
            .First(text => text is { Node.Name: "Paragraph", Text: "" });
        return popUp;
    }

    /// <summary>The icon one win short, and the icon full.</summary>
    private void BuildCountScene(Node scene)
    {
        iconTextBlack = CountMedallion(scene.Child("Almost", -1.9f, 0f), Palette.Night, isFull: false);
        iconTextGreen = CountMedallion(scene.Child("Full", 1.9f, 0f), Palette.Gold, isFull: true);
        scene.Sprite(Illustration.Arrow, 1.2f).At(0f, 0.2f);
    }

    private static TextRenderer CountMedallion(Node holder, Tone captionTone, bool isFull)
    {
        if (isFull)
            holder.Rays(3.8f, Palette.Gold.Top);
        var medallion = holder.Medallion(3.2f, Palette.Green);
        medallion.Node.Sprite(SuperSnitchLook.Picture, 2.3f).At(0f, medallion.Middle);
        return holder.Pill(2.6f, 0.8f, captionTone).At(0f, -1.9f).Node.Label("", TextSize.Heading);
    }

    /// <summary>A plain snitch turns into a super snitch.</summary>
    private static void BuildUpgradeScene(Node scene)
    {
        var plain = scene.Sprite(SuperSnitchLook.PlainSnitch, 2.2f).At(-1.9f, 0f).Node;
        plain.AutoPlay(Motion.Sway(plain));
        scene.Sprite(Illustration.Arrow, 1.2f).At(0f, 0.2f);
        scene.Child("Super", 1.9f, 0f).Showcase(SuperSnitchLook.Picture, 1.8f).Node.AutoPlay(Motion.Pulse(scene));
    }
}

/// <summary>Lies over the main screen on the first introduction, and points at its info button.</summary>
public sealed class SuperSnitchTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(SuperSnitchLook.Container, nameof(SuperSnitchTutorialPopUp))]
    private static SuperSnitchTutorialPopUp Build(Node root) =>
        Build<SuperSnitchTutorialPopUp>(root, SuperSnitchLook.Theme, "super_snitch.tutorial.exc.code");
}
