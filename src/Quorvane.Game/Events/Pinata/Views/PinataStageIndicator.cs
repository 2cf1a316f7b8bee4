/*
 * Shows one stage in the mini-game's top row by comparing its own index with the current stage.
 * Build makes three clips that each set the pinata's alpha, the tick and the well's scale, so a
 * change of clip leaves nothing of the last pose behind. Initialize must give the slot its index
 * and sprite before PlayAnimation picks a clip.
 */
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Events.Pinata.PinataEventData;

namespace Quorvane.Events.Pinata;

/// <summary>One stage of the pinata along the top of the mini-game: broken, being broken, or still ahead.</summary>
public sealed class PinataStageIndicator : Component
{
    private const float Size = 1.15f;

    private ClipPlayer animation = null!;
    private string claimedClip = "";
    private string inactiveClip = "";
    private string currentStageClip = "";
    private SpriteRenderer pinataRenderer = null!;
    private int stageIndex;

    public static PinataStageIndicator Build(Node parent)
    {
        var indicator = parent.Add<PinataStageIndicator>();
        // The clips scale this inner node and not the parent, which the row arranges.
        var well = parent.Well(Size, Size).Node;
        indicator.pinataRenderer = well.Sprite(PinataLook.PinataOf(0), Size * 0.85f);
        var tick = well.Tick(0.55f).At(0.35f, -0.35f);
        indicator.animation = parent.Clips();
        indicator.claimedClip = indicator.animation.Add(
            "Claimed",
            new Clip(0.3f).Alpha(indicator.pinataRenderer, (0f, 0.35f)).Active(tick, (0f, true)).Scale(well, (0f, 0.9f))
        );
        indicator.inactiveClip = indicator.animation.Add(
            "Inactive",
            new Clip(0.3f)
                .Alpha(indicator.pinataRenderer, (0f, 0.55f))
                .Active(tick, (0f, false))
                .Scale(well, (0f, 0.85f))
        );
        indicator.currentStageClip = indicator.animation.Add(
            "Current Stage",
            new Clip(0.35f)
                .Alpha(indicator.pinataRenderer, (0f, 1f))
                .Active(tick, (0f, false))
                .Scale(well, (0f, 0.85f), (0.2f, 1.25f), (0.35f, 1.12f))
        );
        return indicator;
    }

    public void Initialize(int stage, PinataRewardStageConfig pinataReward)
    {
        stageIndex = stage;
        pinataRenderer.Sprite = PinataLook.PinataOf(pinataReward.PinataIndex);
    }

    public void PlayAnimation(int currentStage, bool animate)
    {
        // At current stage 2, indicators 0 and 1 are claimed, 2 is current, and 3 onwards are
        // inactive.
        if (stageIndex == currentStage)
        {
            // Without animation the clip's end pose is taken directly, at scale 1.12.
            if (animate)
                animation.Restart(currentStageClip);
            else
                animation.Sample(currentStageClip, 1f);
            return;
        }
        // Stops a current-stage clip that may still be running and would overwrite the pose. The
        // other two clips have keys only at 0, so sampling their start gives the whole pose,
        // whatever animate says.
        animation.Stop();
        animation.Sample(stageIndex < currentStage ? claimedClip : inactiveClip, 0f);
    }
}
