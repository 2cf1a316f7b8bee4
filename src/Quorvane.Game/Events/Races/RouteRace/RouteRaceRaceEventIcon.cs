using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// The route race on the home screen: the race icon with a gear dial that shows the player's gear, plays the shift
/// after a won level and idles in the gear's own loop, and a badge while the pass has stages to claim.
/// </summary>
public sealed class RouteRaceRaceEventIcon : RaceEventIcon
{
    private const float GearChangeCloseDelay = 2.8f;
    private const float CloseDelay = 1.13f;
    private const int BadgeFramePeriod = 5;

    /// <summary>The dial's face, before it is scaled to its icon.</summary>
    private const float DialSize = 1.5f;

    /// <summary>
    /// Where the top slot's dial stands on its plate: beside the count, as the car fills the plate's left end and the
    /// plate has no corner to spare.
    /// </summary>
    private static readonly Vector2 TopDialPlace = new(-0.55f, 0.3f);

    private const float TopDialScale = 0.3f;

    /// <summary>The room kept between the top slot's dial and the text beside it.</summary>
    private const float TopDialGap = 0.06f;

    /// <summary>The dial's needle for gears 0 to 4, in degrees from upright.</summary>
    private static readonly float[] NeedleAngles = [70f, 35f, 0f, -35f, -70f];

    private RouteRaceRaceEventManager? eventManager;
    private ClipPlayer gearAnim = null!;
    private string gear1Clip = "Gear Same";
    private string gear5Clip = "Gear Top";
    private string[] transitionClips = ["", "Gear Up 2", "Gear Up 3", "Gear Up 4", "Gear Up 5"];
    private string[] loopClips = ["Gear Loop 1", "Gear Loop 2", "Gear Loop 3", "Gear Loop 4", "Gear Loop 5"];
    private Node notificationIcon = null!;
    private TextRenderer? notificationText;

    public override GameEventType GameEventType => GameEventType.ROUTE_RACE_RACE;

    public override int Priority => 10;

    private int Gear => eventManager?.CurrentGearIndex ?? RouteRaceRaceGear.First;

    private int LastGear => RouteRaceRaceGear.Clamp(eventManager?.LastGearIndex ?? RouteRaceRaceGear.First);

    /// <summary>The change the dial played last, for what a script checks.</summary>
    public string LastGearClip { get; private set; } = "";

    public string GetGearLoopClip(int gearIndex) => loopClips[RouteRaceRaceGear.Clamp(gearIndex)];

    /// <summary>The clip of the latest win: the shift into the new gear, or the same gear's beat.</summary>
    public string GetGearClip()
    {
        var gear = Gear;
        if (gear == LastGear)
            return gear >= RouteRaceRaceGear.Top ? gear5Clip : gear1Clip;
        return gear == RouteRaceRaceGear.First ? gear1Clip : transitionClips[gear];
    }

    public void PlayGearAnimation()
    {
        LastGearClip = GetGearClip();
        gearAnim.Restart(LastGearClip);
        gearAnim.Queue(GetGearLoopClip(Gear));
    }

    public override void OnSequenceCompleted()
    {
        base.OnSequenceCompleted();
        gearAnim.Play(GetGearLoopClip(Gear));
        gearAnim.Sample(GetGearClip(), 1f);
    }

    /// <summary>The gift box of the stage being raced for, or the room's chest when a place with one is within reach.</summary>
    protected override void UpdateRewardIcon()
    {
        rewardIconHolder.LocalScale = Vector3.One;
        if (
            eventManager is not { } race
            || race.State < SCORABLE_SUB_GIVE_JOIN_REWARDS
            || RewardIcon is not { } spawner
        )
            return;
        spawner.DespawnRewardIcons();
        var rank = race.GetMaxPossibleRank();
        var ladder = race.Rewards;
        var preview =
            rank >= 0 && rank < ladder.Count && ladder[rank].ChestName.Length > 0
                ? ladder[rank]
                : race.StageRewardOf(Math.Min(race.CurrentStageIndex, race.TotalStageCount - 1) + 1);
        if (preview is null)
            return;
        spawner.Initialize(preview);
        foreach (var chest in rewardIconHolder.GetAllInChildren<ChestRewardIcon>())
            chest.ToggleTooltipInput(false);
    }

    /// <summary>While the wheels fly in, the dial still shows the gear they were won in.</summary>
    protected override void OnCollectAnimationStart() => gearAnim.Play(GetGearLoopClip(LastGear));

    protected override void OnFillSequenceComplete()
    {
        base.OnFillSequenceComplete();
        if (Gear != RouteRaceRaceGear.First)
            PlayGearAnimation();
    }

    protected override float GetCloseDelay() => Gear == RouteRaceRaceGear.First ? CloseDelay : GearChangeCloseDelay;

    protected override void OnCreated()
    {
        base.OnCreated();
        eventManager = RaceEm as RouteRaceRaceEventManager;
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(GameEventStateUpdated);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(GameEventStateUpdated);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        gearAnim.Play(GetGearLoopClip(Gear));
    }

    protected override void Update()
    {
        if (Time.FrameCount % BadgeFramePeriod != 0)
            return;
        var count = IRouteRacePassFeed.Running?.GetEventIconNotificationCount() ?? 0;
        notificationIcon.SetActive(count > 0);
        notificationText?.Text = $"{count}";
    }

    /// <summary>A new room starts the side icon's count afresh.</summary>
    public void GameEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (isTopIcon || update.GameEvent != eventManager || eventManager?.State != SCORABLE_SUB_SHOW_INTRO)
            return;
        ResetProgress();
        UpdateVisuals();
    }

    [Template(RouteRaceRaceLook.Container, "RouteRaceRaceEventIcon")]
    private static RouteRaceRaceEventIcon BuildSide(Node root) => Build(root, ContainerSide.LEFT);

    [Template(RouteRaceRaceLook.Container, "RouteRaceRaceEventIcon_Top")]
    private static RouteRaceRaceEventIcon BuildTop(Node root) => Build(root, ContainerSide.TOP);

    private static RouteRaceRaceEventIcon Build(Node root, ContainerSide side)
    {
        var icon = root.Add<RouteRaceRaceEventIcon>();
        var caption = icon.BuildIcon(RouteRaceRaceLook.Theme, side);
        icon.progressTMPTexts = [caption];
        var face = caption.Node.Parent!.Parent!;
        var dial =
            side == ContainerSide.TOP
                ? face.Child("Gear Dial", TopDialPlace.X, TopDialPlace.Y).Scaled(TopDialScale)
                : face.Child("Gear Dial", -0.66f, -0.36f).Scaled(0.42f);
        icon.BuildDial(dial);
        if (side == ContainerSide.TOP)
        {
            icon.eventTimer = BuildEventTimer(face, caption);
            KeepRightOfTopDial(icon.eventTimer.Node.Get<TextRenderer>()!);
            KeepRightOfTopDial(caption);
        }
        else
            icon.eventTimer = BuildSideEventTimer(caption);
        var badge = face.Child("Pass Badge", 0.72f, 0.72f).Badge("", Palette.Red, 0.5f);
        icon.notificationIcon = badge.Node.Hidden();
        icon.notificationText = badge.Node.GetInChildren<TextRenderer>();
        return icon;
    }

    /// <summary>
    /// Narrows a text of the top slot's upper row, the count or the countdown, to the room right of the dial, keeping its
    /// right end, so that a long one shrinks before it runs under the dial.
    /// </summary>
    private static void KeepRightOfTopDial(TextRenderer text)
    {
        var holderX = text.Node.Parent!.LocalPosition.X;
        var right = holderX + text.Size.X / 2f;
        var left = TopDialPlace.X + DialSize * TopDialScale / 2f + TopDialGap;
        text.Size = new(right - left, text.Size.Y);
        text.Node.At((left + right) / 2f - holderX, text.Node.LocalPosition.Y);
    }

    /// <summary>A gauge from green to red with a needle: one loop a gear, a swing into each, a beat for the same.</summary>
    private void BuildDial(Node dial)
    {
        dial.Medallion(DialSize, Palette.Night);
        foreach (var (gear, tone) in RouteRaceRaceLook.GearTones.Index())
        {
            var angle = NeedleAngles[gear] * MathF.PI / 180f;
            dial.Child($"Mark {gear + 1}", -MathF.Sin(angle) * 0.5f, MathF.Cos(angle) * 0.5f)
                .Sprite(Sprite.Circle, 0.22f)
                .Tint(tone.Top);
        }
        var needle = dial.Child("Needle");
        needle.Child("Bar", 0f, 0.25f).Sprite(Sprite.Rounded, 0.09f, 0.5f).Tint(Palette.Red.Top);
        needle.Sprite(Sprite.Circle, 0.2f).Tint(Palette.Gold.Top);
        gearAnim = dial.Clips();
        foreach (var (gear, angle) in NeedleAngles.Index())
        {
            gearAnim.Add(
                loopClips[gear],
                new Clip().Rotate(needle, (0f, angle), (0.3f, angle - 2f), (0.6f, angle)).Loop()
            );
            if (gear == 0)
                continue;
            var from = NeedleAngles[gear - 1];
            gearAnim.Add(
                transitionClips[gear],
                new Clip()
                    .Rotate(needle, (0f, from), (0.35f, angle - 10f), (0.55f, angle + 4f), (0.8f, angle))
                    .With(Motion.Pop(dial, 0.5f, 0.25f))
            );
        }
        gearAnim.Add(gear1Clip, Motion.Pulse(dial, 0.4f, 0.1f));
        gearAnim.Add(gear5Clip, Motion.Shake(dial, 0.5f, 0.06f).With(Motion.Pulse(dial, 0.5f, 0.12f)));
    }
}
