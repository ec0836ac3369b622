namespace Grimfall.Bot;

/// <summary>
/// What the bot passes over for a while (a target it cannot reach, a goal it cannot finish): a few slots, the oldest
/// giving way to a new entry; an entry added again only has its time renewed.
/// </summary>
internal sealed class IgnoreRing<T> where T : class
{
    private readonly T?[] _items;
    private readonly double[] _until;
    private int _next;

    public IgnoreRing(int slots)
    {
        _items = new T?[slots];
        _until = new double[slots];
    }

    public void Clear()
    {
        Array.Clear(_items);
        _next = 0;
    }

    /// <summary>Passes <paramref name="item"/> over until <paramref name="until"/>.</summary>
    public void Add(T item, double until)
    {
        for (int i = 0; i < _items.Length; i++)
            if (ReferenceEquals(_items[i], item)) { _until[i] = until; return; }
        _items[_next] = item;
        _until[_next] = until;
        _next = (_next + 1) % _items.Length;
    }

    public bool Contains(T item, double now)
    {
        for (int i = 0; i < _items.Length; i++)
            if (ReferenceEquals(_items[i], item)) return now < _until[i];
        return false;
    }
}
