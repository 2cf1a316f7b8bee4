using System.Reflection;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>An empty scene on which templates and sprites are shown one at a time, without playing up to them.</summary>
internal sealed class Stage
{
    private const float CameraDistance = 10f;

    private static readonly Color Backdrop = Color.Hex("#1d1845");

    private readonly HeadlessHost host;
    private readonly ILookup<Type, MethodInfo> previews;
    private readonly StageStart start;
    private Node? shown;

    public Stage(HeadlessHost host)
    {
        this.host = host;
        GameBoot.Prepare();
        // The stage's own setups and previews, also for a stage that is made outside the tools' program, as by a test.
        Catalog.Scan(typeof(Stage).Assembly);
        Camera = new Node("Stage Camera").Add(new Camera { Background = Backdrop });
        Camera.Node.LocalPosition = new(0, 0, -CameraDistance);

        foreach (var (setUp, _) in Catalog.MethodsWith<StageSetupAttribute>().OrderBy(step => step.Attribute.Order))
            setUp.CreateDelegate<Action<HeadlessHost>>()(host);
        previews = Catalog
            .MethodsWith<PreviewAttribute>()
            .ToLookup(preview => preview.Method.GetParameters()[0].ParameterType, preview => preview.Method);
        // What the setups' systems do once on their first frame, as play does on its first, then belongs to the start
        // and is not done again, at a cost, for every window.
        host.RunFrames();
        start = new StageStart(host);
    }

    public Camera Camera { get; }

    public static IEnumerable<Template> Templates => Catalog.Templates.OrderBy(template => template.ToString());

    public static Template TemplateOf(string sprite) => new(sprite, root => root.Sprite(sprite));

    /// <summary>The one template of that name, whichever its container.</summary>
    public static Template TemplateNamed(string name) => Templates.Single(template => template.Name == name);

    /// <summary>The clips of everything under a node.</summary>
    public static List<(ClipPlayer Player, ClipState State)> ClipsOf(Node root) =>
        [.. root.GetAllInChildren<ClipPlayer>().SelectMany(player => player.States.Select(state => (player, state)))];

    /// <summary>Replaces what is on the stage and lets it settle. Trouble is logged under the template's name.</summary>
    public Node Show(Template template, float settleSeconds)
    {
        var holder = Begin(template.ToString(), "Stage");
        GameLoop.Guard(() => Ready(template.InstantiateNode(holder)));
        host.RunSeconds(settleSeconds);
        return holder;
    }

    /// <summary>
    /// Shows a window over what play opens it over, laid out by <paramref name="host"/> before the window opens, and
    /// answers the window and the part of what lies under it that is judged with it, if any.
    /// </summary>
    public (Node Window, Node? Judged) ShowOver(Template template, WindowHost host, float settleSeconds)
    {
        var holder = Begin(template.ToString(), "Stage");
        Node? judged = null;
        Node? window = null;
        GameLoop.Guard(() =>
        {
            judged = host.LayUnder(holder, Ready);
            window = template.InstantiateNode(holder);
            StackOver(window, holder);
            Ready(window);
            host.Opened?.Invoke(window, judged);
        });
        this.host.RunSeconds(settleSeconds);
        return (window ?? holder, judged);
    }

    /// <summary>
    /// Lays out a screen that play shows under its windows, built by <paramref name="layOut"/> under a holder named after
    /// it, with each piece that it builds readied with its sample data, and lets it settle.
    /// </summary>
    public Node ShowScreen(string name, Action<Node, Action<Node>> layOut, float settleSeconds)
    {
        var holder = Begin(name, name);
        GameLoop.Guard(() => layOut(holder, Ready));
        host.RunSeconds(settleSeconds);
        return holder;
    }

    /// <summary>
    /// Sorts a window above the windows laid under it, as the pop-up manager sorts each window that it opens over the top
    /// one: a window beneath that sorts parts of its own above its panel would otherwise draw them over the new window.
    /// </summary>
    private static void StackOver(Node window, Node holder)
    {
        if (window.Get<PopUp>() is not { } opened)
            return;
        var beneath = holder
            .GetAllInChildren<PopUp>()
            .Where(popUp => popUp != opened && !popUp.Node.IsWithin(window))
            .Select(popUp => popUp.SortingGroup.SortingOrder)
            .DefaultIfEmpty(int.MinValue)
            .Max();
        if (beneath != int.MinValue)
            opened.SortingGroup.SortingOrder = beneath + PopUpManager.SortingOrderIncrement;
    }

    /// <summary>Lets what is shown run on, as a player would watch it.</summary>
    public void Run(float seconds) => host.RunSeconds(seconds);

    public void Clear()
    {
        shown?.DestroyNow();
        shown = null;
    }

    /// <summary>
    /// Takes down what was shown and starts the next subject from the stage's start, under a holder of its own, built
    /// for the way the screen stands now, upright or wide: play turns the game every frame, the stage only here, so a
    /// screen laid out upright after a wide one would otherwise be built, and judged, wide.
    /// </summary>
    private Node Begin(string subject, string holderName)
    {
        Clear();
        start.Restore();
        start.RestorePopUps();
        OrientationManager.Instance?.CheckOrientation();
        host.Subject = subject;
        return shown = new Node(holderName);
    }

    private void Ready(Node root)
    {
        foreach (var component in root.GetAllInChildren<Component>())
        {
            foreach (
                var preview in previews.Where(kind => kind.Key.IsInstanceOfType(component)).SelectMany(kind => kind)
            )
                preview.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [component], null);
        }
    }
}
