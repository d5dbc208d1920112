/*
 * Checks a collection of ints that keeps the order of adding, holds a value once and raises
 * Changed when its content really changes. The constructor subscribes a counter, and xUnit makes a
 * new instance for each test, so counts start at zero. Tests that fill the collection first reset
 * the counter.
 */
using Engine.Channels;

namespace Engine.Tests.Channels;

public sealed class IntCollectionTests
{
    private readonly IntCollection _collection = new() { Name = "game_UnlockSkinIds" };
    private int _changes;

    public IntCollectionTests() => _collection.Changed += () => _changes++;

    [Fact]
    public void Adding_keeps_order_and_a_value_already_held_changes_nothing()
    {
        // The second 3 is refused and raises nothing, so four calls give three changes.
        bool[] added = [_collection.Add(3), _collection.Add(1), _collection.Add(3), _collection.Add(2)];

        Assert.Equal([true, true, false, true], added);
        Assert.Equal([3, 1, 2], _collection.Items);
        Assert.Equal(3, _changes);
        Assert.Equal(1, _collection[1]);
        Assert.Equal(3, _collection.Count);
    }

    [Fact]
    public void Add_range_skips_held_values_and_reports_one_change()
    {
        _collection.Add(2);
        _changes = 0;

        // 2 is held already and the second 1 repeats one from this same batch, so 1 and 5 are
        // appended under a single notification. The next call brings nothing new and stays silent.
        _collection.AddRange([1, 2, 1, 5]);
        _collection.AddRange([5, 2]);

        Assert.Equal([2, 1, 5], _collection.Items);
        Assert.Equal(1, _changes);
    }

    [Fact]
    public void Remove_and_clear_report_only_real_changes()
    {
        _collection.AddRange([4, 5, 6]);
        _changes = 0;

        Assert.True(_collection.Remove(5));
        Assert.False(_collection.Remove(5));
        Assert.False(_collection.Contains(5));
        Assert.Equal([4, 6], _collection.Items);

        _collection.Clear();
        _collection.Clear();
        Assert.Empty(_collection.Items);
        // The first Remove and the first Clear; their repeats find nothing to do.
        Assert.Equal(2, _changes);

        // A value held before Clear must be accepted again, so clearing has to forget membership
        // as well as order.
        Assert.True(_collection.Add(5));
        Assert.Equal([5], _collection.Items);
    }

    [Fact]
    public void Enumerating_allocates_nothing()
    {
        _collection.AddRange([1, 2, 3]);
        int sum = 0;
        // A first pass outside the measurement takes any one-time cost. Both passes add 6, hence
        // 12.
        foreach (int value in _collection)
        {
            sum += value;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (int value in _collection)
        {
            sum += value;
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(12, sum);
    }
}
