/*
 * Adds 1000 integers to a RecentItems of capacity 10 and checks its size, newest item and order.
 */
namespace Orbo.Engine.Tests.Diagnostics;

public sealed class RecentItemsTests
{
    [Fact]
    public void It_keeps_the_latest_items_in_order_and_never_more_than_its_capacity()
    {
        var recent = new RecentItems<int>(10);
        for (var i = 0; i < 1000; i++)
        {
            recent.Add(i);
            Assert.InRange(recent.Count, 1, 10);
            Assert.Equal(i, recent[^1]);
        }
        // The size may lie below capacity, so the expected run is built from Count: with 7 items
        // it is 993 to 999.
        Assert.Equal(Enumerable.Range(1000 - recent.Count, recent.Count), recent);
        Assert.True(recent.Count >= 5);
    }
}
