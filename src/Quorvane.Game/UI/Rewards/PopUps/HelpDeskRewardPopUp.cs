using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A gift from support, with the words that came with it.</summary>
public sealed class HelpDeskRewardPopUp : GenericRewardPopUp
{
    private const string DefaultTitle = "reward.help_desk.from_vudazaze.exc.code";

    public void SetTexts(string? title, string? description)
    {
        titleText.Text = string.IsNullOrEmpty(title) ? Localization.Translate(DefaultTitle) : InPlayersLanguage(title);
        descriptionText.Text = InPlayersLanguage(description ?? "");
    }

    /// <summary>The game's own gifts send keys of its text tables; a person at support writes the words themselves.</summary>
    private static string InPlayersLanguage(string keyOrWords) =>
        Localization.HasKey(keyOrWords) ? Localization.Translate(keyOrWords) : keyOrWords;

    [Template(Containers.PopUps, nameof(HelpDeskRewardPopUp))]
    private static HelpDeskRewardPopUp Build(Node root) =>
        BuildScreen<HelpDeskRewardPopUp>(root, DefaultTitle, emblem: Illustration.Mail);
}
