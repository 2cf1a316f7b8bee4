/*
 * Shows one candidate on the booster target selection as a card with two faces, one for a
 * multiplier and one for a chain. Build makes both faces, the shared texts and the animation clips
 * once; Initialize then fills the card for a candidate and can be called again to reuse it. The
 * booster kind given there decides which face and avatar holder are used, and later which clip
 * OnSelected plays. The avatar is on loan, and goes back before the next one is shown and when the
 * card is disabled.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

/// <summary>One candidate for a booster: the player's avatar, name and pushes, and why they are offered.</summary>
public sealed class TeamDuelBoosterActivationPlayerSelectionRow : Component
{
    private TextRenderer[] playerPointTexts = [];
    private TextRenderer[] groupDescriptionTexts = [];
    private TextRenderer nameText = null!;
    /// <summary>
    /// Ordered as faces: the multiplier's at 0, the chain's at 1. Initialize picks from both by the
    /// same flag.
    /// </summary>
    private Node[] avatarHolders = [];
    private Node[] faces = [];
    private Node inactiveMark = null!;
    private ClipPlayer anim = null!;
    /// <summary>
    /// The clip names are what anim.Add returned in Build; playing a clip goes through them.
    /// </summary>
    private string throwChain = "";
    private string throwMultiplier = "";
    private string setGroupName = "";
    private readonly CosmeticLoans loans = new();
    private TeamDuelEventManager? em;
    private TeamDuelTargetSelectionPopUp? popUp;
    private string userId = "";
    private bool isMultiplier;

    public bool IsActive { get; private set; }

    public string UserId => userId;

    /// <summary>
    /// Reads the first label, as Initialize writes the same text to each; empty before Build has
    /// set the labels.
    /// </summary>
    public string GroupText => groupDescriptionTexts.Length > 0 ? groupDescriptionTexts[0].Text : "";

    public void Initialize(
        int index,
        TeamDuelEventManager teamDuelEventManager,
        TeamDuelTargetSelectionPopUp teamDuelPopUp,
        LeaderboardRowData data,
        bool isMultiplier,
        UserGroupName userGroupName,
        bool isActive
    )
    {
        // The previous candidate's avatar must go back before ShowAvatar borrows another below, or
        // a reused card would hold both.
        TryReturnPooledObjects();
        anim.Stop();
        // The throw clips animate the card's root, so one stopped halfway could leave it at the
        // wrong size for the next candidate.
        Node.Scaled(1f);
        (em, popUp, userId, this.isMultiplier, IsActive) = (
            teamDuelEventManager,
            teamDuelPopUp,
            data.UserId,
            isMultiplier,
            isActive
        );
        faces[0].SetActive(isMultiplier);
        faces[1].SetActive(!isMultiplier);
        // Picks a still pose from the group clip rather than playing it. The ten poses lie evenly
        // from 0 to 1, so REVENGE, value 5, is at 5/9 and TOP_CONTRIBUTOR at 1. Without the float
        // cast the division would give 0 for every group below the last.
        anim.SetNormalizedTime((int)userGroupName / (float)GroupPoseCount, setGroupName);
        inactiveMark.SetActive(!isActive);
        // Drops the fraction and floors at zero: 1234.9 is formatted from 1234, and -3 from 0.
        foreach (var text in playerPointTexts)
            text.Text = Util.GetNiceStringFromValue(Math.Max((int)Math.Truncate(data.Score), 0));
        var teamName = data.TeamName ?? "";
        // The text is built in a callback that takes the name, so that SaysWithName decides the
        // form in which the team's name enters the sentence.
        foreach (var text in groupDescriptionTexts)
            text.SaysWithName(name => GroupTextOf(userGroupName, index, name), teamName);
        nameText.Text = teamDuelEventManager.GetUserName(data);
        // The player's own row takes the avatar from the local player data, not from the
        // leaderboard row.
        var avatarId = data.IsOwn ? (int)PlayerData.Instance.AvatarID : data.GetAvatarId();
        // The holder must belong to the face switched on above, or the avatar would land on the
        // hidden one.
        loans.ShowAvatar(avatarId, avatarHolders[isMultiplier ? 0 : 1]);
    }

    /// <summary>The last group's pose: one pose for each group, from none at 0 to the top contributors.</summary>
    private const int GroupPoseCount = (int)UserGroupName.TOP_CONTRIBUTOR;

    /// <summary>Each group's mark in the card's corner, by the group's value; none for a candidate of no group.</summary>
    private static readonly string?[] GroupMarks =
    [
        null,
        TeamDuelLook.Fire,
        TeamDuelLook.Fire,
        Partner,
        Partner,
        TeamDuelLook.Swords,
        Illustration.Heart,
        Illustration.Star,
        Illustration.Star,
        Illustration.Trophy,
    ];

    private const string Partner = "🤝";

    /// <summary>Why a candidate is offered, in the group's words.</summary>
    public static string GroupTextOf(UserGroupName group, int index, string teamName) =>
        group switch
        {
            UserGroupName.TEAM_ACTIVE or UserGroupName.OPPONENT_ACTIVE => Localization.Translate(
                "team_duel.player_group.active.exc.code"
            ),
            UserGroupName.TEAM_SUPPORT or UserGroupName.OPPONENT_SUPPORT => Localization.Translate(
                "team_duel.player_group.support.code",
                teamName
            ),
            UserGroupName.REVENGE => Localization.Translate("team_duel.player_group.revenge.exc.code"),
            UserGroupName.BFF => Localization.Translate("team_duel.player_group.bff.exc.code"),
            UserGroupName.TEAM_ROOKIE or UserGroupName.OPPONENT_ROOKIE => Localization.Translate(
                "team_duel.player_group.rookie.code",
                teamName
            ),
            UserGroupName.TOP_CONTRIBUTOR => Localization.Translate(
                "team_duel.player_group.top_contributor.code",
                index + 1,
                Localization.Language.GetOrdinalSuffix(index + 1),
                teamName
            ),
            _ => "",
        };

    /// <summary>Throws the booster at the candidate; answers how long the throw takes.</summary>
    public float OnSelected()
    {
        // Follows the kind set by the last Initialize. The method only plays the throw; the
        // returned length lets the caller time what comes after it.
        var clip = isMultiplier ? throwMultiplier : throwChain;
        anim.Restart(clip);
        return anim.LengthOf(clip);
    }

    public void OnClicked()
    {
        // A card without a user has no profile to open, so the press does nothing.
        if (userId.Length > 0)
            PopUpManager
                .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)
                ?.Initialize(userId, ProfileViewProfilePopUp.OpenSourceTypes.NONE);
    }

    protected override void OnDisabled() => TryReturnPooledObjects();

    private void TryReturnPooledObjects() => loans.ReturnAll();

    public static TeamDuelBoosterActivationPlayerSelectionRow Build(Node root)
    {
        var card = root.Add<TeamDuelBoosterActivationPlayerSelectionRow>();
        // Both faces are built up front, with the chain's hidden; Initialize shows exactly one of
        // them.
        var multiplierFace = Face(root.Child("Multiplier Card"), TeamDuelLook.OwnSide, TeamDuelLook.Multiplier);
        var chainFace = Face(root.Child("Chain Card").Hidden(), TeamDuelLook.RivalSide, TeamDuelLook.Chain);
        card.faces = [multiplierFace, chainFace];
        // The press area lies on the root, not on a face, so it serves whichever face is shown.
        root.Pressable(6.6f, 7.4f, card.OnClicked);
        card.avatarHolders = [AvatarPlace(multiplierFace), AvatarPlace(chainFace)];
        card.nameText = root.Label("", TextSize.Heading, 5.8f).ForPlayerText().ShowsPlayerText().At(0f, -0.75f);
        var points = root.Pill(3.4f, 0.8f, Palette.Night).At(0f, -1.75f).Node;
        points.Sprite(TeamDuelLook.Robot, 0.55f).At(-1.2f, 0.02f);
        card.playerPointTexts = [points.Label("", TextSize.Body, 2.2f).At(0.35f, 0f)];
        card.groupDescriptionTexts = [root.Paragraph("", 5.8f, 1.3f, TextSize.Small).At(0f, -2.85f)];
        card.inactiveMark = root.Child("Inactive").Hidden();
        // The grey cover takes order 10 and the lock 11, which keeps the lock on top of the cover.
        card.inactiveMark.Panel(6.6f, 7.4f, Palette.Grey).Node.Group(order: 10);
        card.inactiveMark.Sprite(Illustration.Lock, 2f).Node.Group(order: 11);
        card.anim = root.Clips();
        // Each throw stamps its own face first and then moves the whole card: a pop for the
        // multiplier, a shake for the chain.
        card.throwMultiplier = card.anim.Add(
            "Throw Multiplier",
            Motion.Stamp(multiplierFace).Then(Motion.Pop(root, 0.35f, 0.15f))
        );
        card.throwChain = card.anim.Add("Throw Chain", Motion.Stamp(chainFace).Then(Motion.Shake(root, 0.35f, 0.15f)));
        // The group mark hangs on the root as well, so both faces share it.
        card.setGroupName = card.anim.Add("Set Group Name", BuildGroupMarks(root.Child("Group", -2.4f, 3f)));
        return card;
    }

    /// <summary>The candidate's face stands large on a gold disc, the card's picture, over the name.</summary>
    private const float AvatarY = 1.5f;

    private const float AvatarScale = 1.8f;
    private const float AvatarDiscSize = 3.3f;

    /// <summary>A side of the card in the booster's colour, with the booster in its corner.</summary>
    private static Node Face(Node face, Tone tone, string booster)
    {
        face.Card(6.6f, 7.4f, tone);
        face.Sprite(booster, 1.3f).At(2.4f, 3f);
        return face;
    }

    /// <summary>Where the avatar stands on a face: on its disc, which is drawn over the card and under the avatar.</summary>
    private static Node AvatarPlace(Node face)
    {
        face.Medallion(AvatarDiscSize, Palette.Gold).At(0f, AvatarY);
        return face.Child("Avatar", 0f, AvatarY).Scaled(AvatarScale);
    }

    /// <summary>The group's mark on a medallion, as a pose table: pose g shows group g's mark.</summary>
    private static Clip BuildGroupMarks(Node corner)
    {
        var medallion = corner.Medallion(1.25f, Palette.Cream).Node;
        Node[] Pose(string? mark, int group)
        {
            // Group 0 gets an empty pose, which leaves out the medallion too, not just the mark.
            if (mark is null)
                return [];
            var shown = corner.Child($"{(UserGroupName)group}");
            shown.Sprite(mark, 0.8f);
            return [medallion, shown];
        }
        // Select passes the array index as the group, so GroupMarks must keep the order of
        // UserGroupName: a new group needs its mark at its own value, and GroupPoseCount must name
        // the last one.
        return Poses.Showing([.. GroupMarks.Select(Pose)]);
    }
}
