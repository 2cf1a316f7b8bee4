using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.DovuruDezo;

/// <summary>What the poster's views share: the theme, the brush, the sounds and the title art.</summary>
internal static class DovuruDezoLook
{
    public const string Container = nameof(GameEventType.DOVURU_DEZO);
    public const string Brush = "emoji/1f58c-fe0f";
    public const string Palette_ = "emoji/1f3a8";
    public const string ColoringSound = "DovuruDezo_Coloring";
    public const string ShineSound = "DovuruDezo_Shine";
    public const string FinishedSound = "DovuruDezo_Paint_Finished";
    public const string DoorOpenSound = "DovuruDezo_DoorOpen";

    /// <summary>The inline sprites of the brushes needed: grey while too few are held, in colour once enough are.</summary>
    public const string GoalInactiveSprite = "goal_dovurudezo_inactive";
    public const string GoalActiveSprite = "goal_bannerroa";

    /// <summary>Where the sparks of a painted piece burst on its row.</summary>
    [Particle(ParticleFamily.Flash, "#ffe9a8", "#ff7ab0", Scale = 0.7f, Layer = Utilities.SortingData.UIFront)]
    public const int HitParticle = 3601;

    /// <summary>The finished poster's celebration.</summary>
    [Particle(ParticleFamily.Confetti, "#ff7ab0", "#52ecd0", "#ffe98a", Layer = Utilities.SortingData.UIFront)]
    public const int ConfettiParticle = 3602;

    public static readonly EventTheme Theme = new(
        GameEventType.DOVURU_DEZO,
        "dovuru_dezo.title.code",
        Palette.Teal,
        Palette_
    );

    public static DovuruDezoEventManager? Event => Modules.GameEventModule?.GetGameEvent<DovuruDezoEventManager>();

    public static void PlaySound(string name) => AudioManager.Instance?.PlayOneShotSoundFromContainer(Container, name);

    [Template(Container, "title_left")]
    private static void BuildTitleLeft(Node root) => BuildTitleHalf(root, Brush, shine: false);

    [Template(Container, "title_right")]
    private static void BuildTitleRight(Node root) => BuildTitleHalf(root, Palette_, shine: false);

    [Template(Container, "title_left_shine")]
    private static void BuildTitleLeftShine(Node root) => BuildTitleHalf(root, Brush, shine: true);

    [Template(Container, "title_right_shine")]
    private static void BuildTitleRightShine(Node root) => BuildTitleHalf(root, Palette_, shine: true);

    private static void BuildTitleHalf(Node root, string picture, bool shine)
    {
        if (shine)
        {
            var rays = root.Rays(2.2f, Palette.Shine);
            root.AutoPlay(Motion.Glimmer(rays));
        }
        var sprite = root.Sprite(picture, 1.3f).Node;
        sprite.AutoPlay(Motion.Sway(sprite, 2.6f, 8f));
    }

    /// <summary>A stage's prizes, and the last paint's, on the event's own reward screen, under its name.</summary>
    [Template(Container, "DovuruDezoRewardPopUp")]
    private static GenericRewardPopUp BuildRewardScreen(Node root) => EventRewardScreen.Build(root, Theme);
}
