/*
 * Each call changes the component's node, not the component, and then returns that same component
 * typed as T, so a chain begun on a derived type can still reach that type's own members.
 */
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A node's fluent words on its components, so that a chain can go on with the component in hand.</summary>
public static class PlacementExtensions
{
    /// <summary>
    /// Packs the pair into a vector for the overload below, which alone touches the node.
    /// </summary>
    public static T At<T>(this T component, float x, float y)
        where T : Component => component.At(new Vector2(x, y));

    public static T At<T>(this T component, Vector2 position)
        where T : Component
    {
        component.Node.At(position);
        // Returning what the node's call gives instead would lose T and end the component's chain.
        return component;
    }

    public static T Scaled<T>(this T component, float scale)
        where T : Component
    {
        component.Node.Scaled(scale);
        return component;
    }

    public static T Scaled<T>(this T component, float x, float y)
        where T : Component
    {
        component.Node.Scaled(x, y);
        return component;
    }

    public static T Rotated<T>(this T component, float degrees)
        where T : Component
    {
        component.Node.Rotated(degrees);
        return component;
    }

    public static T Hidden<T>(this T component)
        where T : Component
    {
        component.Node.Hidden();
        return component;
    }

    /// <summary>
    /// Assigns the node's name outright, so the last call in a chain wins.
    /// </summary>
    public static T Named<T>(this T component, string name)
        where T : Component
    {
        component.Node.Name = name;
        return component;
    }
}
