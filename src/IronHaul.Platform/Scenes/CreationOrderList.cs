namespace IronHaul.Platform.Scenes;
/// <summary>
/// Components a kit works on, kept in creation order as they are enabled and disabled, so the kit never
/// scans the scene per frame. <see cref="Snapshot"/> gives a copy to walk while the list may change.
/// The list is sorted by creation index, so finding an item is a binary search: a level of hundreds of
/// components enabled at once costs no walk of the whole list per component.
/// </summary>
internal sealed class CreationOrderList<T> where T : Component
{
    private readonly List<T> items = new();
    private readonly List<T> snapshot = new();

    public int Count => items.Count;

    public bool Contains(T item) => IndexOf(item) >= 0;

    public void Add(T item)
    {
        int at = LowerBound(item.CreationIndex);
        for (int i = at; i < items.Count && items[i].CreationIndex == item.CreationIndex; i++)
            if (ReferenceEquals(items[i], item)) return;
        // Among equal indices (components not yet registered) the newest goes last.
        while (at < items.Count && items[at].CreationIndex == item.CreationIndex) at++;
        items.Insert(at, item);
    }

    public void Remove(T item)
    {
        int at = IndexOf(item);
        if (at >= 0) items.RemoveAt(at);
    }

    /// <summary>The items as they are now, in a reused list: valid until the next call.</summary>
    public List<T> Snapshot()
    {
        snapshot.Clear();
        snapshot.AddRange(items);
        return snapshot;
    }

    private int IndexOf(T item)
    {
        for (int i = LowerBound(item.CreationIndex); i < items.Count && items[i].CreationIndex == item.CreationIndex; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }

    /// <summary>The first position whose creation index is not below <paramref name="index"/>.</summary>
    private int LowerBound(long index)
    {
        int low = 0, high = items.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (items[middle].CreationIndex < index) low = middle + 1;
            else high = middle;
        }
        return low;
    }
}
