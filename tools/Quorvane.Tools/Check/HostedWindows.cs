using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Finds the templates that hosts lay windows over and under, by the view type that each is named after.</summary>
internal static class HostedWindows
{
    /// <summary>The one template named after the view type, among those given.</summary>
    public static Template Named<T>(IEnumerable<Template> templates) => Named(templates, typeof(T));

    public static Template Named(IEnumerable<Template> templates, Type view) =>
        templates.SingleOrDefault(template => template.Name == view.Name)
        ?? throw new InvalidOperationException($"No one template is named after {view.Name}.");

    /// <summary>The one template of the whole game named after the view type, a window or any other piece.</summary>
    public static Template Named<T>() => Named<T>(Catalog.Templates);

    /// <summary>What a host answers for a window laid over another: the window and how it is hosted.</summary>
    public static (Template Window, WindowHost Host) Over<TWindow, TUnder>(
        IReadOnlyList<Template> windows,
        Func<Node, Node?> ready,
        Action<Node, Node?>? opened = null
    ) => (Named<TWindow>(windows), WindowHost.Over(Named<TUnder>(windows), ready, opened));

    /// <summary>Whether the template's root is a view of the kind, looked at without running it.</summary>
    public static bool IsA<T>(Template template)
        where T : Component
    {
        var probe = template.InstantiateNode(active: false);
        var isA = probe.Get<T>() is not null;
        probe.DestroyNow();
        return isA;
    }

    /// <summary>Lets the game run on for a while, as a player waits for what a window plays before tapping it.</summary>
    public static void RunFor(float seconds)
    {
        for (var frame = 0; frame * Time.FixedDeltaTime < seconds; frame++)
            GameLoop.RunFrame();
    }

    /// <summary>The component of the kind that the node holds, which a host cannot do without.</summary>
    public static T Require<T>(Node root)
        where T : class =>
        root.GetInChildren<T>() ?? throw new InvalidOperationException($"{root.Name} holds no {typeof(T).Name}.");

    /// <summary>
    /// The pop-ups' one shared dimmer, behind the window as the pop-up manager lays it behind the front window that dims
    /// what it opens over; a host that opens the window itself moves it behind each window that it opens over that one.
    /// </summary>
    public static PopUpBackground DimBehind(PopUp window)
    {
        var dimmer = Catalog
            .FindTemplate(Containers.PopUps, PopUpBackground.TemplateName)!
            .Instantiate<PopUpBackground>(window.Node.Parent, active: false);
        dimmer.ShowBehind(window);
        return dimmer;
    }
}
