using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// Says how high a panel and everything under it sit on their canvas. An element's layer is
/// the <see cref="Order"/> of the nearest enabled layer on it or above it, 0 when there is none.
/// Within a canvas, elements draw, take the pointer and answer their keys by layer, the higher
/// above the lower; only between equal layers does the hierarchy order decide (a parent before
/// its children, later siblings on top). So which of two panels answers first does not depend
/// on which was made first.
/// </summary>
public sealed class UiLayer : Component
{
    public int Order { get; set; }

    /// <summary>The layer the object draws on.</summary>
    public static int Of(GameObject gameObject)
    {
        for (var current = gameObject.Transform; current is not null; current = current.Parent)
        {
            if (current.GameObject.GetComponent<UiLayer>() is { Enabled: true } layer)
            {
                return layer.Order;
            }
        }

        return 0;
    }

    /// <summary>The layer of a child whose parent draws on <paramref name="parentLayer"/>: its own when it declares one.</summary>
    public static int Within(GameObject child, int parentLayer) =>
        child.GetComponent<UiLayer>() is { Enabled: true } layer ? layer.Order : parentLayer;
}
