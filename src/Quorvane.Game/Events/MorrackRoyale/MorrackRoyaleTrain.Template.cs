using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.MorrackRoyale;

public sealed partial class MorrackRoyaleTrain
{
    private const float SceneWidth = 7.9f;
    private const float SceneHeight = 7.4f;

    /// <summary>For the pop-up's template: the scene, about eight units square, with its train, road and scenery.</summary>
    public static MorrackRoyaleTrain Build(Node parent)
    {
        var root = parent.Child("Train Scene");
        var train = root.Add<MorrackRoyaleTrain>();
        root.Clip(SceneWidth, SceneHeight, 0.45f);
        // The wagons and the scenery sort by their distance among themselves only: the scene as a whole stays under
        // the window's texts, so that a wagon rolling in never passes over the stage bar's "Stage 1 of 8".
        root.Group();
        train.BuildLandscape(root);

        var pool = root.Child("WagonPool").Hidden();
        for (var kind = 0; kind < MorrackRoyaleLook.WagonKinds.Length; kind++)
        {
            var wagonKind = kind;
            train.wagonPools[kind] = new ComponentPool<MorrackRoyaleWagon>(
                holder => BuildWagon(holder.Child(WagonTemplateName(wagonKind)), wagonKind),
                pool,
                1,
                MostWagonsOfAKind
            );
        }

        var track = root.Child("Track");
        train.horizonLine = track.Child("Horizon Line", 0f, 12.5f);
        train.baseLine = track.Child("Base Line", 0f, -3.5f);
        train.trainParent = track.Child("Wagons");
        train.locomotiveWagon = MorrackRoyaleWagon.Build(train.trainParent.Child("Locomotive"), kind: null);
        train.BuildTamsel(root);
        train.BuildSounds(root.Child("Sounds"));
        return train;
    }

    public static string WagonTemplateName(int kind) => $"Wagon_{kind}";

    [Template(MorrackRoyaleLook.Container, "Wagon_0", 0)]
    [Template(MorrackRoyaleLook.Container, "Wagon_1", 1)]
    [Template(MorrackRoyaleLook.Container, "Wagon_2", 2)]
    [Template(MorrackRoyaleLook.Container, "Wagon_3", 3)]
    private static MorrackRoyaleWagon BuildWagon(Node root, int kind) =>
        MorrackRoyaleWagon.Build(root, MorrackRoyaleLook.WagonKinds[kind]);

    private void BuildSounds(Node root)
    {
        AudioSource Source(string name) =>
            root.Child(name).Add(new AudioSource { Clip = SoundLibrary.Content.Find(name) });
        tapSound = Source("morrack_royale_tap");
        pullSound = Source("morrack_royale_pull");
        tootTootSound = Source("morrack_royale_toot");
        introSound = Source("morrack_royale_intro");
        separateSound = Source("morrack_royale_separate");
        wagonOpenSound = Source("morrack_royale_wagon_open");
    }

    private void BuildLandscape(Node root)
    {
        var sky = root.Child("Sky", 0f, 2.2f);
        sky.Sprite(Sprite.Rounded, SceneWidth, 3.2f).Tint(Palette.Night.Top);
        var ground = root.Child("Ground", 0f, -1.5f);
        var groundTint = ground.Sprite(Sprite.Rounded, SceneWidth, 4.6f);

        trainRoadMat = new Material("Train Road", roadEffect).With(RoadSpeedProperty, 0f);
        ground
            .Child("Road", 0f, -0.2f)
            .Sprite(Sprite.Rounded, 2.4f, 4.6f)
            .Tint(Color.Hex("#9b7653"))
            .WithMaterial(trainRoadMat);

        environmentAnimation = ground.Clips();
        trainLevelStates = [.. MorrackRoyaleLook.Biomes.Select((_, b) => $"Biome {b}")];
        stateLandscapeColors = [.. MorrackRoyaleLook.Biomes.Select(biome => biome.Ground)];
        for (var b = 0; b < trainLevelStates.Length; b++)
            environmentAnimation.Add(trainLevelStates[b], new Clip().Tint(groundTint, (0f, stateLandscapeColors[b])));

        var scenery = root.Child("Scenery");
        objectHorizon = scenery.Child("Object Horizon", 0f, 0.6f);
        objectBase = scenery.Child("Object Base", 0f, -4.2f);
        (baseDistanceHorizon, baseDistanceBase, period) = (0.9f, 3.2f, 1.6f);
        biomeObjectContainers =
        [
            .. MorrackRoyaleLook.Biomes.Select(
                (biome, b) =>
                {
                    var container = scenery.Child($"Biome {b}").Hidden();
                    for (var k = 0; k < 10; k++)
                        container.Child("Object").Sprite(biome.Scenery[k / 2 % biome.Scenery.Length], 1.2f);
                    return container;
                }
            ),
        ];

        var stars = sky.Child("Stars");
        stars.Sparkles(SceneWidth, 2.6f, count: 6);
        sceneAnim = root.Clips();
        sceneIdleClips =
        [
            sceneAnim.Add("Scene Idle 1", Motion.Glimmer(stars.GetAllInChildren<SpriteRenderer>()[0], 1.6f)),
            sceneAnim.Add("Scene Idle 2", Motion.Pulse(sky, 2f, 0.01f)),
        ];
    }

    private void BuildTamsel(Node root)
    {
        tamsel = root.Child("Tamsel");
        tamsel.Sprite(MorrackRoyaleLook.Tamsel, 1.5f);
        tamselHookTargetLeft = tamsel.Child("Hand Left", -0.55f, -0.35f);
        tamselHookTargetRight = tamsel.Child("Hand Right", 0.55f, -0.35f);
        var hooks = root.Child("Hooks");
        followerLeft = hooks.Child("Hook Left").Add<TransformFollower>();
        followerRight = hooks.Child("Hook Right").Add<TransformFollower>();
        foreach (var hook in new[] { followerLeft, followerRight })
            hook.Node.Sprite(Sprite.Glow, 0.35f).Tint(Palette.Gold.Top);
        DisconnectHooks();
    }
}
