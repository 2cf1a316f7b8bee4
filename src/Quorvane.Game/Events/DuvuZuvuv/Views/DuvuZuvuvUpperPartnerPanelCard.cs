using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>One player's half of the partner view's panel: avatar, name and score, which counts up on a gain.</summary>
public sealed class DuvuZuvuvUpperPartnerPanelCard : Component
{
    // The name breaks onto a second line above the score, at a hyphen where it is one long word, so that the longest
    // that the name screen takes, fifteen of the widest letter, reads whole in the narrowest window.
    private const float NameWidth = 2.9f;
    private const int NameLines = 2;
    private const float NameLineSpacing = -0.2f;
    private const float NameY = 0.6f;

    private readonly CosmeticLoans loans = new();
    private ClipPlayer anim = null!;
    private string submitScoreClip = "";
    private string projectileHitClip = "";
    private Node avatarHolder = null!;
    private Node playerNameHolder = null!;
    private TextRenderer scoreText = null!;
    private TextRenderer scoreDeltaText = null!;
    private string userId = "";
    private DuvuZuvuvPopUp? popUp;
    private int currentAnimFinalScore;

    /// <summary>Where the score projectile lands.</summary>
    public Node ScoreTarget => scoreText.Node;

    public static DuvuZuvuvUpperPartnerPanelCard Build(Node root, Tone tone)
    {
        var card = root.Add<DuvuZuvuvUpperPartnerPanelCard>();
        root.Inset(4.7f, 2.2f, Palette.Cream);
        card.avatarHolder = root.Child("Avatar", -1.65f, 0.1f).Scaled(0.72f);
        card.playerNameHolder = root.Label("", TextSize.Small, NameWidth)
            .ForPlayerText()
            .ShrinkingToLegible()
            .ShowsPlayerText()
            .BreakingOnto(NameLines, NameLineSpacing)
            .Named("Name")
            .At(0.55f, NameY)
            .Node;
        var score = root.Child("Score", 0.55f, -0.35f);
        score.Pill(2.9f, 0.85f, tone);
        card.scoreText = score.Label("0", TextSize.Heading, 2.6f).Named("Score");
        card.scoreDeltaText = root.Label("", TextSize.Heading, 2.6f).Named("Delta").At(0.55f, 0.9f);
        card.scoreDeltaText.Node.SetActive(false);
        card.anim = root.Clips();
        card.submitScoreClip = card.anim.Add(
            "Submit Score",
            new Clip()
                .Active(card.scoreDeltaText.Node, (0f, true), (0.9f, false))
                .Move(card.scoreDeltaText.Node, (0f, 0f, -0.4f), (0.3f, 0f, 0f, Ease.OutBack), (0.9f, 0f, 0.3f))
                .With(Motion.Pop(score, 0.3f), 0.5f)
                .At(0.5f, card.UpdateTotalScore, nameof(UpdateTotalScore))
        );
        card.projectileHitClip = card.anim.Add("Projectile Hit", Motion.Hit(score));
        root.Tappable(4.7f, 2.2f);
        root.Add<PointerTrigger>().OnClick(card.OnClicked);
        return card;
    }

    public void Initialize(string userId, int profileNameId, string profileName, int avatarId, DuvuZuvuvPopUp popUp)
    {
        this.userId = userId;
        this.popUp = popUp;
        InitializeProfileItems(profileNameId, profileName, avatarId);
        anim.Sample(submitScoreClip, 1f);
    }

    public void InitializeProfileItems(int profileNameId, string profileName, int avatarId)
    {
        loans.ReturnAll();
        loans.ShowName(profileNameId, profileName, playerNameHolder);
        loans.ShowAvatar(avatarId, avatarHolder);
    }

    public void SetScore(string score) => scoreText.Text = score;

    public void PlaySubmitScoreAnimation(int scoreDelta, int finalScore, out float animDuration)
    {
        currentAnimFinalScore = finalScore;
        scoreDeltaText.Text = $"+{scoreDelta}";
        anim.Restart(submitScoreClip);
        animDuration = anim.LengthOf(submitScoreClip);
    }

    public void InstantSubmitScore(int finalScore)
    {
        currentAnimFinalScore = finalScore;
        scoreText.Text = Util.GetNiceStringFromValue(finalScore);
    }

    /// <summary>Bound to the moment of the clip at which the new score shows.</summary>
    public void UpdateTotalScore() => scoreText.Text = Util.GetNiceStringFromValue(currentAnimFinalScore);

    public void OnProjectileHit() => anim.Restart(projectileHitClip);

    public void DespawnItems() => loans.ReturnAll();

    /// <summary>Opens the player's profile, unless the wheel is turning.</summary>
    public void OnClicked()
    {
        if (popUp?.IsWheelPlaying == true || userId.Length == 0)
            return;
        PopUpManager
            .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)
            ?.Initialize(userId, ProfileViewProfilePopUp.OpenSourceTypes.TAB_FRIENDS);
    }
}
