/*
 * Shows the ice on one orientation's move counter as three stacked sheets, of which a state's clip
 * turns on just one. Spawning fades the sheets in, AttachToHolder then fits the view to its
 * counter, and SetState plays the clip and sound for the free moves used. The clips are made once
 * in Build and later played by name.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The ice on the move counter. It cracks further with each free move.</summary>
public sealed class MoveFreezerHUDVisualItem : EffectItem
{
    /// <summary>
    /// The attribute applies to both constants of the declaration, so a change to it alters the
    /// chip and the crack alike.
    /// </summary>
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

    /// <summary>
    /// Indexed by state, so it needs an entry for each sheet that Build lists.
    /// </summary>
    private static readonly string[] audioClips =
    [
        "IceDragon_IceForming",
        "IceDragon_1_IceCracking",
        "IceDragon_2_IceCracking",
    ];

    private ClipPlayer anim = null!;

    /// <summary>The sheet as it forms, then cracked once and twice: each state's clip shows its own.</summary>
    private SpriteRenderer[] iceSpriteRenderers = [];
    private Node sheet = null!;
    private string[] stateClips = [];
    private string consecutiveClip = "";

    /// <summary>The portrait counter's fit at its start, the landscape one's at its end.</summary>
    private string orientationClip = "";
    private int currentState;

    internal int CurrentState => currentState;

    internal SpriteRenderer? ShownIce => iceSpriteRenderers.FirstOrDefault(ice => ice.Node.ActiveSelf);

    internal bool IsPlaying(int state) => anim.IsPlaying(stateClips[state]);

    internal bool IsRefreezing => anim.IsPlaying(consecutiveClip);

    public override void OnSpawn()
    {
        base.OnSpawn();
        // No state matches -1, so the first SetState(0) plays the state's own clip and not the
        // refreeze.
        currentState = -1;
        foreach (var ice in iceSpriteRenderers)
            ice.Color = ice.Color.WithAlpha(0);
        FormIce();
    }

    public void AttachToHolder(Node parent, bool isLandscape)
    {
        AttachTo(parent);
        // The clip scales from 1 at time 0 to 1.1 at time 1, so sampling either end sets the fit
        // without playing anything.
        anim.Sample(orientationClip, isLandscape ? 1 : 0);
    }

    /// <param name="state">The free moves used so far. Moves added meanwhile make it negative, which shows nothing.</param>
    public void SetState(int state)
    {
        // Three sheets give the states 0 to 2; any other leaves the ice and currentState as they
        // were.
        if (state < 0 || state >= stateClips.Length)
            return;
        anim.Stop();
        // A repeated state only pops the sheet that is already up. A new breath over cracked ice
        // asks for state 0 again, which differs from the current one and so brings back the whole
        // sheet.
        anim.Restart(state == currentState ? consecutiveClip : stateClips[state]);
        currentState = state;
        Feedback.Sound(audioClips[state], randomizePitch: false);
    }

    private void FormIce()
    {
        // The hidden sheets fade in too, so a state that changes during the fade shows its sheet
        // at the same alpha.
        foreach (var ice in iceSpriteRenderers)
            Tween.Value(
                this,
                0f,
                1f,
                Config.moveFreezerHUDIceFormDuration,
                alpha => ice.Color = ice.Color.WithAlpha(alpha),
                Config.moveFreezerHUDIceFormCurve
            );
    }

    [VisualTemplate(VisualIds.MoveCounterIce, "Move Counter Ice", WarmCount = 2)]
    private static MoveFreezerHUDVisualItem Build(Node root)
    {
        var view = Rig<MoveFreezerHUDVisualItem>(root);
        root.Group(10).OnLayer(SortingData.HUDFrontBeforeCommon);
        Sprite[] looks = ["move-freezer/ice-1", "move-freezer/ice-2", "move-freezer/ice-3"];
        view.sheet = view.mainVisual.Child("Sheet");
        view.iceSpriteRenderers = [.. looks.Select(look => view.sheet.Sprite(look))];
        foreach (var ice in view.iceSpriteRenderers.Skip(1))
            ice.Node.SetActive(false);

        view.anim = root.Clips();
        // AddStateClip reads the sheet, the renderers and the player, so all three must be set
        // before this.
        view.stateClips = [.. Enumerable.Range(0, looks.Length).Select(view.AddStateClip)];
        view.consecutiveClip = view.anim.Add("Refreeze", Motion.Pop(view.sheet));
        // This scales the parent while the state clips move the sheet below it, so a jolt does not
        // overwrite the landscape fit.
        view.orientationClip = view.anim.Add(
            "Orientation",
            new Clip().Scale(view.mainVisual, (0, 1), (1, LandscapeScale)),
            layer: 1
        );
        return view;
    }

    /// <summary>Each state shows its own sheet with a jolt.</summary>
    private string AddStateClip(int state)
    {
        var clip = Motion.Squash(sheet, amount: 0.1f);
        // Each clip sets every sheet at time 0, so a state can follow any other: state 1 turns
        // sheet 1 on and sheets 0 and 2 off.
        foreach (var (i, ice) in iceSpriteRenderers.Index())
            clip.Active(ice.Node, (0, i == state));
        return anim.Add($"State {state}", clip);
    }
}
