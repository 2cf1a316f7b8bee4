using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Races.ZezuZuv;

public sealed partial class ZezuZuvRacePopUp
{
    private const float FirstRowY = 1.55f;
    private const float RowStep = 1.42f;
    private const float SceneY = 4.75f;

    // While the footer holds a button the goal's line is hidden, and the rows rise into its room, clear of the button,
    // which covered the foot of the last row.
    private const float RowsLiftOverFooter = 0.6f;

    // The season's charm stands at the scene's left, under the timer, since the piggy bank's icon holds its right, and
    // beside the finish's ribbon and a lost room's words, which stand right of it.
    private const float CharmX = -3.4f;
    private const float CharmY = SceneY - 0.45f;

    /// <summary>
    /// The finish's ribbon lies over the scene, clear of the timer above its left end, with its medal between the two,
    /// in front of the ribbon and below the title. It, its tails and a lost room's words reach from clear of the
    /// charm's ring, over which the left tail lay when the ribbon was centred, to where the right tail ended.
    /// </summary>
    private const float FinishRanksY = SceneY + 0.05f;
    private const float RibbonHeight = 1.15f;
    private const float FinishLeft = CharmX + RaceCharms.RingClearance;
    private const float FinishRight = 3.6f;
    private const float FinishWidth = FinishRight - FinishLeft;
    private const float FinishX = (FinishLeft + FinishRight) / 2f;

    private const float MedalY = 1f;
    private const float MedalSize = 0.8f;

    // The stage's picture stands a little below the scene's middle, so that the stars over it twinkle within the
    // window's top edge rather than out past it under the title.
    private const float StagePictureY = -0.25f;

    private const string activationClip = "Activation";
    private const string activeLoopClip = "Active Loop";
    private const string inactiveClip = "Inactive";
    private const string introClip = "Intro";
    private const string activeClip = "Active";
    private const string finishClip = "Finish";
    private const string finishAnimClip = "Finish Anim";
    private const string finishRanksClip = "Finish Ranks";
    private const string statesClip = "States";

    private UIZezuZuvRaceRacerRow[] bars = [];
    private Node racers = null!;
    private ClipPlayer anim = null!;
    private TextRenderer scorableText = null!;
    private Node eventIconContainer = null!;
    private Node audioSourceParent = null!;
    private AudioSource introSting = null!;

    [Template(ZezuZuvRaceLook.Container, nameof(ZezuZuvRacePopUp))]
    private static ZezuZuvRacePopUp Build(Node root)
    {
        var popUp = root.Add<ZezuZuvRacePopUp>();
        var frame = popUp.BuildWindow(ZezuZuvRaceLook.Theme);
        var body = frame.Body;

        var scene = body.Child("Scene", 0f, SceneY);
        var stages = ZezuZuvRaceLook
            .Stages.Select(
                (stage, i) =>
                {
                    var picture = scene.Child($"Stage {i + 1}");
                    picture.Showcase(stage.Picture, 2.2f, y: StagePictureY);
                    picture
                        .Child("Name", 0f, -1.25f)
                        .Pill(2.6f, 0.6f, stage.Tone)
                        .Node.Label("", TextSize.Small, 2.4f)
                        .Say("race.stage.code", i + 1);
                    return picture;
                }
            )
            .ToArray();
        var finish = popUp.BuildFinishRanks(body.Child("Finish Ranks", FinishX, FinishRanksY));
        popUp.scorableText = body.Child("Goal", 0f, 2.6f).Label("", TextSize.Body, 7.6f);
        popUp.charmHolder = body.Child("Charm", CharmX, CharmY).Scaled(RaceCharms.WindowScale);

        var timer = body.Child("Timer", -2.85f, 5.75f);
        var tag = timer.TimeTag(width: 2.9f);
        popUp.eventScheduleTimer = tag.Label.Node.Add<UIEventScheduleTimer>();
        popUp.clock = tag.Node.Clips();
        popUp.clock.Add("Tick", Motion.Wobble(tag.Node, 1f, 6f).Loop());
        popUp.clock.Play("Tick");
        popUp.eventIconContainer = body.Child("Piggy Bank", 3.15f, 4.75f).Scaled(0.8f).Hidden();

        var rows = popUp.racers = body.Child("Racers");
        popUp.bars =
        [
            .. Enumerable
                .Range(0, ZezuZuvRaceEventManager.MaxRacers)
                .Select(i =>
                {
                    var place = rows.Child($"Place {i + 1}", 0f, FirstRowY - i * RowStep);
                    var bar = UIZezuZuvRaceRacerRow.Build(place, () => popUp.OnRankClicked(i));
                    return bar;
                }),
        ];

        popUp.joinButton = frame.Footer.Button("race.join.code", popUp.OnJoinButtonPressed).Named("Join").Node;
        var finishButton = frame.Footer.Button("common.continue.code", popUp.OnContinueButtonPressed).Named("Finish");
        popUp.finishButton = finishButton.Node.Hidden();
        popUp.finishButtonText = finishButton.Label;
        popUp.loadingIcon = frame.Footer.Spinner().Node.Hidden();

        popUp.audioSourceParent = root.Child("Sounds");
        popUp.introSting = popUp.audioSourceParent.Child("Intro Sting").Add<AudioSource>();
        popUp.introSting.Clip = SoundLibrary.Content.Find(RaceSounds.ZezuZuvIntroSting);

        popUp.anim = root.Clips();
        popUp.anim.Add(statesClip, Motion.Stages(stages));
        popUp.anim.Add(finishRanksClip, Motion.Stages(finish));
        popUp.anim.Add(inactiveClip, new Clip().Fade(rows, (0f, 0.55f)));
        popUp.anim.Add(activeClip, new Clip().Fade(rows, (0f, 1f)));
        popUp.anim.Add(finishClip, new Clip().Fade(rows, (0f, 1f)));
        popUp.anim.Add(introClip, Motion.DropIn(scene, 1.2f, 0.55f));
        popUp.anim.Add(activationClip, Motion.Pop(scene, 0.4f, 0.15f).AtEnd(popUp.JumpRacers));
        popUp.anim.Add(activeLoopClip, Motion.Float(scene, 2.6f, 0.1f).Loop());
        popUp.anim.Add(finishAnimClip, Motion.Bounce(scene, 0.6f, 0.35f));
        popUp.anim.Sample(statesClip, 0f);
        popUp.anim.Sample(finishRanksClip, 0f);
        return popUp;
    }

    /// <summary>The width of the finish's ribbon between its tails, which take the rest of the finish's reach.</summary>
    private static float RibbonWidth => FinishWidth - 2f * Quorvane.Look.Ribbon.Reach(0f, RibbonHeight);

    /// <summary>Nothing while racing; a consolation, then the podium's first, second and third.</summary>
    private Node[] BuildFinishRanks(Node holder)
    {
        var none = holder.Child("None");
        var other = holder.Child("Other");
        other.Pill(FinishWidth, 1f, Palette.Purple).Node.Label("race.lost.code", TextSize.Heading, FinishWidth - 0.4f);
        Node Podium(string name, Tone tone, Sprite medal)
        {
            var place = holder.Child(name);
            place.Ribbon("race.won.code", width: RibbonWidth, tone, RibbonHeight);
            var picture = place.Child("Medal", 0f, MedalY).Sprite(medal, MedalSize).Node;
            picture.AutoPlay(Motion.Float(picture, 1.6f));
            return place;
        }
        return
        [
            none,
            other,
            Podium("First", Palette.Gold, "🥇"),
            Podium("Second", Palette.Silver, "🥈"),
            Podium("Third", Palette.Bronze, "🥉"),
        ];
    }
}
