using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The ice on the move counter. It cracks further with each free move.</summary>
public sealed class MoveFreezerHUDVisualItem : EffectItem
{
    [Particle(ParticleFamily.Shards, "#ffffff", "#aef0ff", Scale = 1.4f, Layer = SortingData.HUDFrontAfterCommon)]
    public const int ChipParticle = 701,
        CrackParticle = 715;

    [Particle(
        ParticleFamily.Shards,
        "#ffffff",
        "#aef0ff",
        "#5cc4f5",
        Scale = 2.2f,
        Amount = 2.5f,
        Layer = SortingData.HUDFrontAfterCommon
    )]
    public const int ShatterParticle = 702;

    private const float LandscapeScale = 1.1f;

    private static readonly string[] audioClips =
    [
        "IceDragon_IceForming",
        "IceDragon_1_IceCracking",
        "IceDragon_2_IceCracking",
    ];

    private ClipPlayer anim = null!;
    private ItemStages ice = null!;
    private string crackClip = "";
    private string consecutiveClip = "";
    private int currentState;

    public override void OnSpawn()
    {
        base.OnSpawn();
        currentState = -1;
        ice.Picture.Color = Color.White.WithAlpha(0);
        Tween.Value(
            this,
            0f,
            1f,
            Config.moveFreezerHUDIceFormDuration,
            alpha => ice.Picture.Color = Color.White.WithAlpha(alpha),
            Config.moveFreezerHUDIceFormCurve
        );
    }

    public void AttachToHolder(Node parent, bool isLandscape)
    {
        AttachTo(parent);
        mainVisual.LocalScale = new Vector3(isLandscape ? LandscapeScale : 1);
    }

    /// <param name="state">The free moves used so far. Moves added meanwhile make it negative, which shows nothing.</param>
    public void SetState(int state)
    {
        if (state < 0 || state >= audioClips.Length)
            return;
        ice.Show(state + 1);
        anim.Restart(state == currentState ? consecutiveClip : crackClip);
        currentState = state;
        Feedback.Sound(audioClips[state], randomizePitch: false);
    }

    [VisualTemplate(VisualIds.MoveCounterIce, "Move Counter Ice", WarmCount = 2)]
    private static MoveFreezerHUDVisualItem Build(Node root)
    {
        var view = Rig<MoveFreezerHUDVisualItem>(root);
        root.Group(10).OnLayer(SortingData.HUDFrontBeforeCommon);
        Sprite[] looks = ["move-freezer/ice-1", "move-freezer/ice-2", "move-freezer/ice-3"];
        view.ice = new ItemStages(view.mainVisual.Sprite(looks[0]), looks);
        view.anim = root.Clips();
        view.crackClip = view.anim.Add("Crack", Motion.Squash(view.ice.Picture.Node, amount: 0.1f));
        view.consecutiveClip = view.anim.Add("Refreeze", Motion.Pop(view.ice.Picture.Node));
        return view;
    }
}
