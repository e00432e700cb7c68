/*
 * Each item stores its slot in the backing list, so removal fills the gap with the last item
 * instead of searching.
 */
namespace Recess.Engine;

/// <summary>An unordered list with constant-time add and remove; members remember their own position.</summary>
internal sealed class RenderList<T> where T : class, IRenderListed
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        // Items must start at -1; zero or more counts as already listed, here or in another list.
        if (item.RenderListIndex >= 0) return;
        item.RenderListIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.RenderListIndex;
        if (index < 0 || index >= items.Count || !ReferenceEquals(items[index], item)) return;
        int last = items.Count - 1;
        if (index != last)
        {
            // Removing slot 1 of four moves the item from slot 3 there, changing the order.
            items[index] = items[last];
            items[index].RenderListIndex = index;
        }
        items.RemoveAt(last);
        item.RenderListIndex = -1;
    }

    public void CopyTo(List<T> target)
    {
        target.Clear();
        target.AddRange(items);
    }
}
