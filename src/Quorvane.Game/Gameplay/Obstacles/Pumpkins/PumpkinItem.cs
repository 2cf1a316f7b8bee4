/*
 * Draws a layered pumpkin and answers its hits with a new picture, light, sound and shards. Build
 * makes the stages, the eye flames and the clips for a view; InitializeVisual and OnHit then pass
 * the health to ShowFace, which picks the picture and lights the eyes at exactly one point left.
 * Views are pooled, so OnSpawn clears what the last use left burning. The two spawn animations are
 * public and are started by whoever sets the pumpkin down.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling pumpkin, which one hit carves and the next one smashes.</summary>
public sealed class PumpkinItem : BoardItem
{
    // How a queued spawn says that the pumpkin arrived.
    internal const int Thrown = 1;
    internal const int GrownInPlace = 2;

    /// <summary>
    /// ShowFace compares the health with this: at 2 the pumpkin is whole and dark, at 1 carved and
    /// lit, at 0 dark again.
    /// </summary>
    private const int CarvedHealth = 1;
    private const string CarvedLook = "pumpkin/1";

    [Particle(ParticleFamily.Shards, "#ff8a1f", "#d0480f", Scale = 1.2f, Amount = 1.3f)]
    [Particle(ParticleFamily.Splash, "#ffc95a")]
    private const int SmashParticle = 29;

    [Particle(ParticleFamily.Shards, "#ff8a1f", "#fff08a", Scale = 0.8f, Amount = 0.7f)]
    private const int CarveParticle = 30;

    /// <summary>Where the carved face's eyes are, from the middle of the cell.</summary>
    private static readonly Vector2[] EyePlaces = [new(-0.18f, 0.01f), new(0.18f, 0.01f)];

    private const float EyeFlickersPerSecond = 4;

    /// <summary>The candle that flickers in each eye of the carved face.</summary>
    private ParticleSystem[] eyeParticleEffects = [];

    private ItemStages visuals = null!;
    private string hitClip = "";
    private string landClip = "";
    private string spawnClip = "";

    internal IReadOnlyList<ParticleSystem> EyeFlames => eyeParticleEffects;

    // A pooled pumpkin comes back without the flames of its last carving.
    public override void OnSpawn()
    {
        base.OnSpawn();
        foreach (var eye in eyeParticleEffects)
            eye.StopAndClear();
    }

    public override void InitializeVisual(int type, int health) => ShowFace(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // The remaining health already counts this hit, so a pumpkin hit at 2 arrives here with 1:
        // it shows the carved face and throws the smaller carving shards. At 0 the smash sound and
        // particles play instead.
        int health = itemHitInfo.RemainingHealth;
        ShowFace(health);
        anim.PlayOrSnap(hitClip);
        Feedback.Sound(health > 0 ? "pumpkin" : "pumpkin_destroy");
        Feedback.Particle(health > 0 ? CarveParticle : SmashParticle, Node.Position);
        base.OnHit(itemHitInfo);
    }

    public void PlayThrowSpawnAnimation() => anim.Restart(landClip);

    public void PlayPumpkinIvyOwnCellThrowSpawnAnimation() => anim.Restart(spawnClip);

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Pumpkin, "Pumpkin", BoardItemData.Of(ItemKind.LAYERED, 2).Falling())
            {
                WarmCount = 12,
                GoalIcon = "pumpkin/2",
                RequiredParticleIDs = [SmashParticle, CarveParticle],
            },
        ];

    [Template(Containers.Items, "Pumpkin")]
    private static PumpkinItem Build(Node root)
    {
        var view = ItemKit.Piece<PumpkinItem>(root);
        // The stages have to come first, since AddEyeFlame hangs each flame on the node of their
        // picture.
        view.visuals = view.Stages(CarvedLook, "pumpkin/2");
        view.eyeParticleEffects = [.. EyePlaces.Select(view.AddEyeFlame)];
        view.hitClip = view.AddHitClip(view.visuals.Picture);
        view.landClip = view.AddLandClip();
        view.spawnClip = view.AddSpawnClip();
        return view.Finished();
    }

    private ParticleSystem AddEyeFlame(Vector2 place) =>
        visuals
            .Picture.Node.Particles(ParticleFamily.Fire, Color.Hex("#fff08a"), Color.Hex("#ffb347"))
            .At(place.X, place.Y)
            .Scaled(0.22f)
            .Looping(EyeFlickersPerSecond);

    // The carved face lights up from within.
    private void ShowFace(int health)
    {
        visuals.Show(health);
        bool lit = health == CarvedHealth;
        foreach (var eye in eyeParticleEffects)
        {
            // Play is called only on a flame that is not running yet, so showing the same health
            // again does not restart the flicker.
            eye.Node.SetActive(lit);
            if (lit && !eye.IsPlaying)
                eye.Play();
        }
    }

    [TutorialTemplate("PumpkinIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "pumpkin", "pumpkin/2", CarvedLook);
}
