/*
 * Shows the same number twice: bare as the title, and as the argument of the localised
 * description. The template is built with an empty title because OnOpen writes the title each time
 * the pop-up opens.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>Opened with the number of levels that it celebrates.</summary>
public sealed class ThousandLevelMilestoneRewardPopUp : GenericRewardPopUp
{
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        titleText.Text = customOpenData.ToString();
        descriptionText.Say("thousand_level_milestone.description.exc.code", customOpenData);
    }

    [Template(Containers.PopUps, nameof(ThousandLevelMilestoneRewardPopUp))]
    private static ThousandLevelMilestoneRewardPopUp Build(Node root) =>
        BuildScreen<ThousandLevelMilestoneRewardPopUp>(root, title: "", emblem: Illustration.Crown);
}
