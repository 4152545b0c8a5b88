using System.Collections;

namespace WeddingStudio.Engine.Core;

/// <summary>
/// A growable list of structs that are kept whole, read and changed in place by reference. The frame's
/// lists are built on every drawn frame: being this assembly's own type, its code for this assembly's
/// structs is compiled ahead with the rest, where the framework's list over them would be compiled at
/// the start of every run.
/// </summary>
public sealed class ValueList<T> : IReadOnlyList<T>
{
    // Room from the start: an empty array would be the framework's shared one for T, compiled at run time.
    private T[] items = new T[8];

    public int Count { get; private set; }

    /// <summary>The item at <paramref name="index"/>, by reference: a change through it is a change in the list.</summary>
    public ref T this[int index]
    {
        get
        {
            CheckIndex(index);
            return ref items[index];
        }
    }

    T IReadOnlyList<T>.this[int index] => this[index];

    public void Add(in T item)
    {
        if (Count == items.Length) Grow();
        items[Count++] = item;
    }

    /// <summary>Empties the list, keeping its room; the items' references are let go.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    /// <summary>Removes the item at <paramref name="index"/>; those after it move down one.</summary>
    public void RemoveAt(int index)
    {
        CheckIndex(index);
        Count--;
        Array.Copy(items, index + 1, items, index, Count - index);
        items[Count] = default!;
    }

    /// <summary>Removes every item <paramref name="drop"/> picks, keeping the others in their order.</summary>
    public void RemoveAll(Func<T, bool> drop)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
            if (!drop(items[i])) items[kept++] = items[i];
        Array.Clear(items, kept, Count - kept);
        Count = kept;
    }

    /// <summary>The items as a span, valid until the list next grows.</summary>
    public Span<T> AsSpan() => new(items, 0, Count);

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<T>)this).GetEnumerator();

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the list holds {Count}");
    }

    // Array.Copy is not generic: the framework's own compiled copy serves every item type.
    private void Grow()
    {
        var bigger = new T[items.Length * 2];
        Array.Copy(items, bigger, Count);
        items = bigger;
    }

    /// <summary>Walks the items by reference, so a large struct is not copied for each.</summary>
    public ref struct Enumerator
    {
        private readonly ValueList<T> list;
        private int index;

        internal Enumerator(ValueList<T> list) => (this.list, index) = (list, -1);

        public readonly ref T Current => ref list.items[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
