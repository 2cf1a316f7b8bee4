/*
 * Shows one corner tile of an alarm's plate and, where AlarmItem asks for it, a siren with its
 * glow and lamps. The tile hangs on the root and the rest on mainVisual, so hiding the siren
 * leaves the plate in view. A piece spawns hidden, is activated, gets its lamps, and later plays
 * its hit and destroy clips.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A corner of an alarm's plate, and the siren of the cell to its upper right if that is part of the alarm.</summary>
public sealed class AlarmSiblingVisualItem : VisualItem
{
    internal const string Ringing = "alarm/on";
    internal const string Silenced = "alarm/off";

    [Particle(ParticleFamily.Shards, "#ff7a7a", "#d01f3c")]
    internal const int HitParticle = 1406;

    private const float LampDistance = 0.4f;

    private ClipPlayer anim = null!;

    /// <summary>Right, left, up, down.</summary>
    private Node[] lamps = [];
    private string resetClip = "";
    private string idleClip = "";
    private string hitClip = "";
    private string destroyClip = "";

    public SpriteRenderer TileRenderer { get; private set; } = null!;

    /// <summary>
    /// AlarmItem lights a lamp toward each side whose neighbour is not visible, so sirens have to
    /// be activated before lamps are set.
    /// </summary>
    public bool IsVisible => mainVisual.ActiveSelf;

    public override void OnSpawn()
    {
        // A hit leaves the silenced sprite and a faded glow behind. The idle clip only moves the
        // glow, so the rest pose has to bring the ringing sprite back.
        anim.Sample(resetClip, 0);
        ToggleVisibility(false);
    }

    public void ActivateVisual()
    {
        ToggleVisibility(true);
        anim.Restart(idleClip);
    }

    /// <summary>
    /// The index follows Board.adjacentIndices, the order in which Build fills the array.
    /// </summary>
    public void ActivateLamps(bool activate, int index) => lamps[index].SetActive(activate);

    /// <param name="index">Right, left, up or down.</param>
    internal bool IsLampLit(int index) => lamps[index].ActiveSelf;

    public void OnHit()
    {
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("Alarm_Hit", frameThreshold: 5);
        Feedback.Particle(HitParticle, Node.Position);
        // The idle clip drives the same glow that the hit fades out, so it has to stop first.
        // Nothing here restarts it, and the siren stays silenced.
        anim.Stop();
        anim.PlayOrSnap(hitClip);
    }

    public void PlayDestroyClip() => anim.Play(destroyClip);

    [VisualTemplate(VisualIds.AlarmSibling, "Alarm Piece", WarmCount = 24)]
    private static AlarmSiblingVisualItem Build(Node root)
    {
        var view = Rig<AlarmSiblingVisualItem>(root);
        view.TileRenderer = root.Child("Tile").Add<SpriteRenderer>();
        view.mainVisual.Group().OnLayer(SortingData.GameplayDefaultCommon);
        // A side of (1, 0) puts its lamp at (0.4, 0.01).
        view.lamps =
        [
            .. Board.adjacentIndices.Select(side =>
                view.mainVisual.Sprite("alarm/lamp").At(side.X * LampDistance, side.Y * LampDistance + 0.01f).Node
            ),
        ];
        var siren = view.mainVisual.Sprite(Ringing);
        var glow = view.mainVisual.Glow(Palette.Red.Top.WithAlpha(0.5f), 1.1f);

        view.anim = root.Clips();
        view.idleClip = view.anim.Add("Idle", Motion.Glimmer(glow, 1f, 0.1f));
        // The sprite changes at once, while the glow takes 0.2 seconds to fade.
        view.hitClip = view.anim.Add(
            "Hit",
            Motion.Hit(siren.Node).Sprite(siren, (0, Silenced)).Alpha(glow, (0, 1), (0.2f, 0))
        );
        // The glow starts from 0, where the hit left it, and flashes three times. AlarmItem
        // removes the piece alarmDestroyDelay ticks after starting this clip, so a longer clip
        // could be cut short.
        view.destroyClip = view.anim.Add(
            "Destroy",
            Motion
                .Shake(siren.Node, 0.58f)
                .Scale(siren.Node, (0, 1), (0.58f, 1.25f, Ease.InQuad))
                .Alpha(glow, (0, 0), (0.1f, 0.8f), (0.2f, 0), (0.3f, 0.9f), (0.38f, 0.1f), (0.46f, 1), (0.58f, 1))
        );
        view.resetClip = view.anim.AddRestPose();
        return view;
    }
}
