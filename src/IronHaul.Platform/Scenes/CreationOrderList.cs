namespace IronHaul.Platform.Scenes;
/// <summary>
/// Components a kit works on, kept in creation order as they are enabled and disabled, so the kit never
/// scans the scene per frame. <see cref="Snapshot"/> gives a copy to walk while the list may change.
/// </summary>
internal sealed class CreationOrderList<T> where T : Component
{
    private readonly List<T> items = new();
    private readonly List<T> snapshot = new();

    public int Count => items.Count;

    public bool Contains(T item) => IndexOf(item) >= 0;

    public void Add(T item)
    {
        if (IndexOf(item) >= 0) return;
        int at = items.Count;
        while (at > 0 && items[at - 1].CreationIndex > item.CreationIndex) at--;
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
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }
}
