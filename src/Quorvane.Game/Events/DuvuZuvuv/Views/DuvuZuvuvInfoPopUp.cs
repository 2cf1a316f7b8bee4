/*
 * Shows the event's rules as three pages and a profile badge on top of a shared info pop-up base.
 * Build makes the pages and the badge's holder once, Initialize then puts a badge into the holder,
 * SwingProfileBadge moves it and OnClose takes it out again.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>The rules of the co-op heist in three pages, with the event's profile badge that the grand prize holds.</summary>
public sealed class DuvuZuvuvInfoPopUp : EventInfoPopUp
{
    private ProfileBadgeSetter profileBadgeSetter = null!;

    public override GameEventType EventType => GameEventType.DUVU_ZUVUV;

    /// <summary>
    /// An id of zero or less leaves the badge's place as it was built, so an event without a badge
    /// to show still opens its rules.
    /// </summary>
    public void Initialize(int badgeId)
    {
        if (badgeId > 0)
            profileBadgeSetter.Set(badgeId);
    }

    /// <summary>Bound to the info clip's moment at which the badge swings.</summary>
    public void SwingProfileBadge() => profileBadgeSetter.TryPlaySwingAnimation(0f);

    public override void OnClose()
    {
        // The badge goes before the base closes the window, while the setter that Build put in the
        // field still has its node to work on.
        profileBadgeSetter.DespawnProfileBadge();
        base.OnClose();
    }

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvInfoPopUp")]
    private static DuvuZuvuvInfoPopUp Build(Node root)
    {
        var popUp = Build<DuvuZuvuvInfoPopUp>(
            root,
            DuvuZuvuvLook.Theme,
            new InfoPage("duvu_zuvuv.info.partners.code", PartnersScene),
            new InfoPage("duvu_zuvuv.info.wheel.code", WheelScene),
            InfoPage.Showing("duvu_zuvuv.info.prize.code", DuvuZuvuvLook.Vault)
        );
        popUp.profileBadgeSetter = ProfileBadgeSetter.Build(root.Child("Badge", 3.3f, 4.6f), 1.6f);
        return popUp;
    }

    private static void PartnersScene(Node scene)
    {
        scene.Showcase(DuvuZuvuvLook.Partner, 1.8f).At(0f, 0.5f);
        scene.Sprite(Illustration.Raccoon, 2.2f).At(-2f, -0.4f);
        scene.Sprite(Illustration.Raccoon, 2.2f).At(2f, -0.4f);
    }

    private static void WheelScene(Node scene)
    {
        scene.Showcase(DuvuZuvuvLook.Collectable, 2f).At(-1.9f, 0f);
        scene.Sprite(Icons.Plus, 0.6f).At(-0.3f, 0f);
        scene.Sprite("duvu-zuvuv/rim", 3.1f).At(1.7f, 0f);
    }
}
