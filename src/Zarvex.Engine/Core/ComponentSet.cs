using System.Collections;

namespace Zarvex.Engine.Core;

/// <summary>
/// The enabled components of one type (derived types included) on active objects of a loaded
/// scene, in creation order, kept current by the scene as components are enabled and disabled
/// and objects are switched on and off or destroyed. <c>foreach</c> over the set allocates
/// nothing; the set must not change during a <c>foreach</c> (a walk by index copes with that).
/// </summary>
public sealed class ComponentSet<T> : IComponentSet, IReadOnlyList<T> where T : Component
{
    private readonly List<T> _items = new();

    internal ComponentSet()
    {
    }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    Type IComponentSet.ItemType => typeof(T);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    void IComponentSet.Add(Component component)
    {
        var index = IndexOf(component.CreationIndex);
        if (index < 0)
        {
            _items.Insert(~index, (T)component);
        }
    }

    void IComponentSet.Remove(Component component)
    {
        var index = IndexOf(component.CreationIndex);
        if (index >= 0)
        {
            _items.RemoveAt(index);
        }
    }

    // Binary search by creation index: the index when present, else the complement of where it belongs.
    private int IndexOf(long creationIndex)
    {
        var low = 0;
        var high = _items.Count - 1;
        while (low <= high)
        {
            var middle = low + ((high - low) / 2);
            var found = _items[middle].CreationIndex;
            if (found == creationIndex)
            {
                return middle;
            }

            if (found < creationIndex)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return ~low;
    }
}
