using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// What both ticket events' plates above the board share: the clock with its warning light, three lights for the
/// stage's thirds, the stage panel's 3-2-1, the double bar's open and close, and the frame around the screen while a
/// double score runs. Each twin adds its score display and decides when its double opens.
/// </summary>
public abstract class TicketEventHud : Component
{
    protected const string ScoreHitClip = "Score Hit";
    protected const string TimerLightClip = "Timer Light";
    protected const string BarOpenClip = "Bar Open";
    protected const string BarCloseClip = "Bar Close";

    /// <summary>Both stages run 60 fixed steps a second.</summary>
    private const int TicksPerSecond = 60;

    /// <summary>Under ten seconds left the clock's light comes on.</summary>
    private const int TimerWarningTick = 599;

    private const float LitLight = 1f;
    private const float UnlitLight = 0.25f;
    private const float DoubleEndingShare = 0.3f;
    private const float PlateWidth = 10.4f;
    private const float PlateHeight = 2.3f;
    private const float ClockX = 3.15f;
    private const float LightsY = -0.95f;

    protected TextRenderer remainingTimeText = null!;
    protected ClipPlayer anim = null!;
    protected TicketEventStagePanel stagePanel = null!;
    protected TicketEventDoubleVisual doubleVisual = null!;
    protected bool isTimerLightTriggered;
    protected bool isDoubleVisualActive;
    protected bool canDoubleVisualEndingClipTrigger;
    private SpriteRenderer[] stageLights = [];
    private int currentLightIndex = -1;

    /// <summary>The start of every stage: the clock re-armed, the lights out, the double closed.</summary>
    protected void ResetStageLook()
    {
        (isTimerLightTriggered, isDoubleVisualActive, canDoubleVisualEndingClipTrigger) = (false, false, false);
        anim.Stop(TimerLightClip);
        remainingTimeText.Node.LocalScale = Vector3.One;
        doubleVisual.Initialize();
        anim.Stop(BarOpenClip);
        anim.Sample(BarCloseClip, 1f);
        currentLightIndex = -1;
        foreach (var light in stageLights)
            light.Alpha = UnlitLight;
    }

    /// <summary>The 3-2-1 before the stage starts.</summary>
    public void OnGameplayOpen() => stagePanel.Play321Clip();

    /// <summary>For a gallery's stage shown in the middle of its play, long past the 3-2-1.</summary>
    internal void SkipIntro() => stagePanel.EndCountdown();

    /// <summary>Lights the light of a third of the stage; the lights never go back.</summary>
    protected void LightStage(int index)
    {
        if (index <= currentLightIndex || index >= stageLights.Length)
            return;
        currentLightIndex = index;
        stageLights[index].Alpha = LitLight;
        Tween.PunchScale(stageLights[index].Node, 0.35f, 0.3f);
    }

    /// <summary>m:ss of what is left, and the clock's light the first time under ten seconds.</summary>
    public void UpdateRemainingTime(int remainingTick)
    {
        var seconds = Math.Max(remainingTick, 0) / TicksPerSecond;
        remainingTimeText.Text = $"{seconds / 60}:{seconds % 60:00}";
        if (isTimerLightTriggered || remainingTick > TimerWarningTick || remainingTick <= 0)
            return;
        isTimerLightTriggered = true;
        anim.Restart(TimerLightClip);
    }

    /// <summary>The clock's light is re-armed for the time a continue added.</summary>
    public virtual void OnContinueLevel()
    {
        isTimerLightTriggered = false;
        anim.Stop(TimerLightClip);
        remainingTimeText.Node.LocalScale = Vector3.One;
    }

    public virtual void OpenDoubleVisual()
    {
        (isDoubleVisualActive, canDoubleVisualEndingClipTrigger) = (true, true);
        doubleVisual.Toggle(true);
        anim.Restart(BarOpenClip);
        Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
    }

    public virtual void CloseDoubleVisual()
    {
        isDoubleVisualActive = false;
        doubleVisual.Toggle(false);
        anim.Restart(BarCloseClip);
    }

    /// <summary>The double bar's share of the double's time; below 0.3 the frame blinks towards its end, once.</summary>
    protected void ShowDoubleShare(ProgressBar bar, float share)
    {
        bar.SetValue(share);
        if (share >= DoubleEndingShare || !canDoubleVisualEndingClipTrigger)
            return;
        canDoubleVisualEndingClipTrigger = false;
        doubleVisual.SetToEnding();
    }

    /// <summary>
    /// The plate with its clock and lights, the stage panel and the double frame over the screen; the twin lays its
    /// score and its double bar on the plate it gets back, and adds the clips of both before it is shown.
    /// </summary>
    protected static (T Hud, Node Plate, Node Clock) BuildPlate<T>(
        Node parent,
        Node effects,
        float stagePanelY,
        Func<Node, TicketEventStagePanel> buildStagePanel,
        Func<Node, TicketEventDoubleVisual> buildDoubleVisual
    )
        where T : TicketEventHud, new()
    {
        var hud = parent.Add<T>();
        var plate = parent.Panel(PlateWidth, PlateHeight, Palette.Purple).Node;
        var clock = plate.Child("Time", ClockX, 0.15f);
        clock.Inset(2.7f, 1.5f, Palette.Night);
        clock.Sprite(Illustration.Stopwatch, 0.9f).At(-0.85f, 0.05f);
        hud.remainingTimeText = clock.Label("0:00", TextSize.Heading, 1.8f).At(0.35f, 0f).Styled(TextStyles.Light);
        hud.stageLights = [.. plate.Row(3, 0.55f, (light, _) => light.Sprite(Sprite.Glow, 0.55f).Tint(Palette.Shine))];
        foreach (var light in hud.stageLights)
            light.Node.At(light.Node.LocalPosition.X + ClockX, LightsY);
        hud.doubleVisual = buildDoubleVisual(effects.Child("Double Frame"));
        hud.stagePanel = buildStagePanel(effects.Child("Stage Panel", 0f, stagePanelY));
        hud.anim = parent.Clips();
        hud.anim.Add(TimerLightClip, Motion.Pulse(clock, 1f, 0.12f).Loop());
        return (hud, plate, clock);
    }
}
