using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A board view that never sits in a cell: a projectile, a ray, a part of a larger item, an effect.</summary>
public class VisualItem : Item
{
    /// <summary>The child that holds everything visible.</summary>
    protected internal Node mainVisual = null!;

    /// <summary>Starts a template: adds the view to the root, with an empty <see cref="mainVisual"/>.</summary>
    public static T Rig<T>(Node root)
        where T : VisualItem, new()
    {
        var view = root.Add<T>();
        view.mainVisual = root.Child("Main Visual");
        return view;
    }

    public virtual void ToggleVisibility(bool isEnabled) => mainVisual.SetActive(isEnabled);
}
