/*
 * Checks a growable list of structs whose indexer, span and foreach walk give access to the stored
 * items themselves, not copies. Most tests fill it with items numbered by their position, so a
 * lost or misplaced item shows as a wrong number. The last test holds an object only through the
 * list and uses a weak reference to see whether removal releases it.
 */
using System.Runtime.CompilerServices;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Core;

public class ValueListTests
{
    /// <summary>
    /// Being a struct, an item read by value is a copy, so a write reaches the list only through a
    /// reference. Held gives the garbage collection test something to keep alive.
    /// </summary>
    private struct Item
    {
        public int Number;
        public object? Held;
    }

    private static ValueList<Item> Numbered(int count)
    {
        var list = new ValueList<Item>();
        for (var i = 0; i < count; i++) list.Add(new Item { Number = i });
        return list;
    }

    // Across the first room (8) and several doublings: growing must keep every item in its place.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(1000)]
    public void Added_items_are_kept_in_order_through_growth_by_index_span_and_walk(int count)
    {
        var list = Numbered(count);
        var expected = Enumerable.Range(0, count).ToArray();
        Assert.Equal(count, list.Count);
        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(i => list[i].Number));
        Assert.Equal(expected, list.AsSpan().ToArray().Select(x => x.Number));
        var walked = new List<int>();
        foreach (ref readonly var x in list) walked.Add(x.Number);
        Assert.Equal(expected, walked);
        // Select goes through IEnumerable, a different route from the by-reference walk above, so
        // both are compared.
        Assert.Equal(expected, list.Select(x => x.Number));
    }

    [Fact]
    public void A_change_through_the_indexer_the_span_or_the_walk_is_a_change_in_the_list()
    {
        var list = Numbered(3);
        list[0].Number = 10;
        list.AsSpan()[1].Number = 11;
        foreach (ref var x in list)
            if (x.Number == 2) x.Number = 12;
        Assert.Equal([10, 11, 12], list.Select(x => x.Number));
    }

    // Room left over from a longer list, or from before a clear, holds old items that must not be reachable.
    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(3, int.MinValue)]
    public void An_index_outside_the_items_throws_even_within_the_room(int count, int index)
    {
        // Five items are added and cleared first so that, with three put back, index 3 lies where
        // an earlier item was stored and yet equals Count.
        var list = Numbered(5);
        list.Clear();
        for (var i = 0; i < count; i++) list.Add(new Item { Number = i });
        Assert.Throws<ArgumentOutOfRangeException>(() => list[index].Number);
        Assert.Equal(count, list.AsSpan().Length);
    }

    [Fact]
    public void Clear_empties_the_list_for_reuse()
    {
        var list = Numbered(20);
        list.Clear();
        Assert.Empty(list);
        list.Add(new Item { Number = 7 });
        Assert.Equal([7], list.Select(x => x.Number));
    }

    [Fact]
    public void RemoveAll_keeps_the_others_in_order()
    {
        var list = Numbered(10);
        // Takes out 0, 3, 6 and 9, covering the first item, the last and some between.
        list.RemoveAll(x => x.Number % 3 == 0);
        Assert.Equal([1, 2, 4, 5, 7, 8], list.Select(x => x.Number));
        list.RemoveAll(_ => true);
        Assert.Empty(list);
    }

    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4 })]
    [InlineData(2, new[] { 0, 1, 3, 4 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    public void RemoveAt_moves_those_after_it_down_one(int index, int[] expected)
    {
        var list = Numbered(5);
        list.RemoveAt(index);
        Assert.Equal(expected, list.Select(x => x.Number));
        // Four items remain after the removal, so index 4, valid a moment ago, must now be
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(4));
    }

    // A frame's commands hold pictures: an emptied list must not keep them alive.
    [Theory]
    [InlineData("clear")]
    [InlineData("remove all")]
    [InlineData("remove at")]
    public void Items_cleared_or_removed_are_let_go(string how)
    {
        var list = new ValueList<Item>();
        var held = AddHeld(list);
        // The held item is the last of two. With RemoveAt no later item moves down over its slot,
        // so the list has to clear that slot itself.
        if (how == "clear") list.Clear();
        else if (how == "remove all") list.RemoveAll(x => x.Held != null);
        else list.RemoveAt(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(held.IsAlive);
        // Keeps the list reachable until here. Otherwise the object could die along with the list,
        // and the check would pass even if the slot still held it.
        GC.KeepAlive(list);
    }

    /// <summary>
    /// Without inlining, the local reference to the picture stays in this method's own frame and is
    /// gone on return, so only the list can still keep the object alive when the caller collects.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference AddHeld(ValueList<Item> list)
    {
        var picture = new object();
        list.Add(new Item { Number = 1 });
        list.Add(new Item { Number = 2, Held = picture });
        return new WeakReference(picture);
    }
}
