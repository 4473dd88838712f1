using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// Fades, locks or lets the mouse through a whole subtree at once. Every enabled group on the
/// object or above it applies; a disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the groups over an object, for the renderer.</summary>
    public static float AlphaAt(GameObject gameObject)
    {
        var alpha = 1f;
        for (var group = NextGroup(gameObject.Transform); group is not null; group = NextGroup(group.Transform.Parent))
        {
            alpha *= group._alpha;
        }

        return alpha;
    }

    /// <summary>The first group over the object that forbids interaction, or null when none does.</summary>
    public static CanvasGroup? LockingGroup(GameObject gameObject)
    {
        for (var group = NextGroup(gameObject.Transform); group is not null; group = NextGroup(group.Transform.Parent))
        {
            if (!group.Interactable)
            {
                return group;
            }
        }

        return null;
    }

    public static bool AllowsInteraction(GameObject gameObject) => LockingGroup(gameObject) is null;

    public static bool BlocksRaycastsAt(GameObject gameObject)
    {
        for (var group = NextGroup(gameObject.Transform); group is not null; group = NextGroup(group.Transform.Parent))
        {
            if (!group.BlocksRaycasts)
            {
                return false;
            }
        }

        return true;
    }

    // A loop instead of an iterator: these run for every button and image each frame, and must not allocate.
    private static CanvasGroup? NextGroup(Transform? from)
    {
        for (var current = from; current is not null; current = current.Parent)
        {
            var group = current.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                return group;
            }
        }

        return null;
    }
}
