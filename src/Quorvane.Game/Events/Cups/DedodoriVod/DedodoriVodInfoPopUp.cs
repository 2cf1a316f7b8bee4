/*
 * Lays out three pages through the base class and adds a strip with the player's name and avatar.
 * Build makes empty holders for the two, OnOpen fills them through CosmeticLoans, and OnClose
 * gives the loans back, so the strip has content only while the pop-up is open.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using static Quorvane.Social.ProfileNameItem;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>The cup's three info pages, with the player's own name and avatar above them.</summary>
public sealed class DedodoriVodInfoPopUp : EventInfoPopUp
{
    // The name runs from beside the avatar almost to the pill's rounded end, and breaks onto a second line within the
    // pill rather than shrink out of sight.
    private const float NameX = 0.6f;
    /// <summary>
    /// Centred on NameX, this spans from -1.2 to 2.4: clear of the avatar's medallion, which ends
    /// near -1.5, and short of the pill's end at 2.6.
    /// </summary>
    private const float NameWidth = 3.6f;
    private const int NameLines = 2;

    private readonly CosmeticLoans items = new();
    private Node nameHolder = null!;
    private Node avatarHolder = null!;

    [Template(DedodoriVodLook.Container, "DedodoriVodInfoPopUp")]
    private static void Build(Node root)
    {
        var popUp = Build<DedodoriVodInfoPopUp>(
            root,
            DedodoriVodLook.Theme,
            new("vudazaze_cup.info.join.code", scene => DedodoriVodLook.BuildPoster(scene, 0.9f)),
            new("vudazaze_cup.info.score.code", BuildScoringScene),
            new("vudazaze_cup.info.win.code", scene => scene.Showcase(Illustration.Trophy, 4f))
        );
        var me = root.Child("Me", 0f, 5.55f);
        me.Pill(5.2f, 1.3f, Palette.Night);
        me.Medallion(1.15f, DedodoriVodLook.Mine).Node.At(-2.1f, 0f);
        popUp.avatarHolder = me.Child("Avatar", -2.1f, 0f).Scaled(0.9f);
        popUp.nameHolder = UIDedodoriVodPlayerCard.NameHolder(
            me.Child("Name", NameX, 0f),
            NameWidth,
            TextSize.Body,
            NameLines
        );
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Read at each opening, so a name or avatar changed since the last one is shown.
        var own = DedodoriVodRoom.OwnMember("");
        items.ShowName(own.ProfileNameId, own.Name, nameHolder, TextVariant.TEXT_WHITE_OUTLINE_PURPLE);
        items.ShowAvatar(own.AvatarIndex, avatarHolder);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Pairs with the two Show calls in OnOpen; without it each opening would leave its loans
        // behind.
        items.ReturnAll();
    }

    /// <summary>Power-ups and their merges, each worth its points.</summary>
    private static void BuildScoringScene(Node scene)
    {
        // The labels are plain text and do not follow the manager's constants: +15 is ScoreRocket,
        // +20 ScoreBomb and +5 ScoreThunderPerCell, so change them together.
        var row = scene.Child("Power-ups", 0f, 0.4f);
        foreach (
            var (x, picture, points) in new[]
            {
                (-2.6f, "powerup/rocket-h", "+15"),
                (0f, "powerup/bomb", "+20"),
                (2.6f, "powerup/disco", "+5"),
            }
        )
        {
            var slot = row.Child(points, x, 0f);
            slot.Medallion(1.9f, Palette.Purple);
            slot.Sprite(picture, 1.3f);
            slot.Child("Points", 0.55f, -0.8f).Pill(1.3f, 0.6f, Palette.Green).Node.Label(points, TextSize.Small, 1.2f);
            // The first value varies with x, 1.07 on the left, 1.2 in the middle and 1.33 on the
            // right, so the three do not bounce alike.
            slot.AutoPlay(Motion.Bounce(slot, 1.2f + x * 0.05f, 0.12f).Loop());
        }
        scene.Child("Bar", 0f, -1.9f).Pill(7f, 0.6f, DedodoriVodLook.Mine);
    }
}
