using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Social;
using static Quorvane.Social.ProfileNameItem;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>The player's own name in their name style, and their team's name or a word that they have none.</summary>
public sealed class PlayerAndTeamTextSetter : Component
{
    private readonly CosmeticLoans profileNameItem = new();
    private ClipPlayer anim = null!;
    private string teamStatusClipName = "Team Status";
    private TextRenderer teamNameText = null!;
    private Node playerNameHolder = null!;
    private TextVariant defaultTextVariant = TextVariant.TEXT_WHITE_OUTLINE_RED;

    /// <summary>
    /// The name and the team line run from the poster's left edge along the band under the road, which they have to
    /// themselves, so that a name or a team's name of fifteen wide letters reads whole on its one line on a narrow phone.
    /// </summary>
    private const float NameWidth = 6.2f;

    /// <summary>The team's name starts past the shield or the friends' picture that says whether there is a team.</summary>
    private const float TeamInset = 0.45f;

    private const float MarkSize = 0.34f;
    private const float NameY = 0.22f;
    private const float TeamY = -0.3f;

    /// <param name="root">Where the texts start, at their left end.</param>
    public static PlayerAndTeamTextSetter Build(Node root)
    {
        var setter = root.Add<PlayerAndTeamTextSetter>();
        setter.playerNameHolder = PlayersText(root.Child("Player", 0f, NameY), TextSize.Small, NameWidth).Node;
        var team = root.Child("Team", 0f, TeamY);
        var withTeam = team.Child("With Team");
        var without = team.Child("Without Team");
        foreach (var (state, mark) in new[] { (withTeam, Illustration.Shield), (without, Illustration.Friends) })
            state.Sprite(mark, MarkSize).At(MarkSize / 2f, 0f);
        setter.teamNameText = PlayersText(team.Child("Name", TeamInset, 0f), TextSize.Tiny, NameWidth - TeamInset);
        setter.anim = root.Clips();
        setter.anim.Add(setter.teamStatusClipName, Motion.Stages(withTeam, without));
        return setter;
    }

    /// <summary>A line that shows what the player chose, as written, shrinking no further than the legible size.</summary>
    private static TextRenderer PlayersText(Node place, float size, float width) =>
        place.Label("", size, width).AlignLeft().ForPlayerText().ShrinkingToLegible().ShowsPlayerText();

    protected override void OnCreated()
    {
        SetPlayerText();
        SetTeamText();
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Subscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Unsubscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        profileNameItem.ReturnAll();
    }

    private void SetPlayerText()
    {
        var name = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME);
        if (string.IsNullOrEmpty(name))
            name = Localization.Translate("profile_name.self_label.code");
        var id = ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID);
        profileNameItem.ShowName(id, name, playerNameHolder, defaultTextVariant);
    }

    private void SetTeamText()
    {
        var team = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.TEAM_NAME);
        var hasTeam = !string.IsNullOrEmpty(team);
        teamNameText.Text = hasTeam ? team! : Localization.Translate("common.no_team.code");
        anim.Sample(teamStatusClipName, hasTeam ? 0f : 1f);
    }

    private void OnProfileChanged(EventTypes.PROFILE_CHANGED _) => SetPlayerText();

    private void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED _) => SetTeamText();
}
