/*
 * Keeps two parallel arrays as an implicit binary tree: the children of slot i sit at 2i + 1 and
 * 2i + 2, and no child has a smaller priority than its parent. Push moves a gap up from the end,
 * and Pop moves one down from the top. Items with equal priorities come out in no promised order.
 */
namespace Drovella.Platform.Navigation;

/// <summary>A binary heap of (item, priority) with the smallest priority on top; duplicates allowed.</summary>
internal sealed class MinHeap
{
    private int[] items = new int[64];
    private float[] priorities = new float[64];

    public int Count { get; private set; }

    /// <summary>
    /// Keeps the arrays for reuse; entries at or past Count are leftovers.
    /// </summary>
    public void Clear(int expectedCapacity)
    {
        Count = 0;
        if (items.Length < expectedCapacity) Grow(expectedCapacity);
    }

    public void Push(int item, float priority)
    {
        if (Count == items.Length) Grow(items.Length * 2);
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (priorities[up] <= priority) break;
            items[i] = items[up];
            priorities[i] = priorities[up];
            i = up;
        }
        items[i] = item;
        priorities[i] = priority;
    }

    /// <summary>
    /// Requires Count above 0. The last entry is lifted out and sinks from the root until neither
    /// child is smaller.
    /// </summary>
    public int Pop(out float priority)
    {
        int top = items[0];
        priority = priorities[0];
        Count--;
        if (Count > 0)
        {
            int item = items[Count];
            float value = priorities[Count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= Count) break;
                if (child + 1 < Count && priorities[child + 1] < priorities[child]) child++;
                if (priorities[child] >= value) break;
                items[i] = items[child];
                priorities[i] = priorities[child];
                i = child;
            }
            items[i] = item;
            priorities[i] = value;
        }
        return top;
    }

    private void Grow(int capacity)
    {
        Array.Resize(ref items, capacity);
        Array.Resize(ref priorities, capacity);
    }
}
