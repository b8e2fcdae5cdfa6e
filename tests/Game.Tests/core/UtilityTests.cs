using WordWard.Core.Utils;

namespace Game.Tests.core;

public class UtilityTests
{
    [Fact]
    public void ShuffleGivesBothOrdersOfTwoItemsEquallyOften()
    {
        using var t = new TestWorld(seed: 11);
        int swapped = 0;
        const int runs = 4000;
        for (int i = 0; i < runs; i++)
        {
            var list = new List<int> { 1, 2 };
            ListUtils.Shuffle(list);
            if (list[0] == 2) swapped++;
        }
        Assert.InRange(swapped, runs * 0.45, runs * 0.55); // about ±6 standard deviations
    }

    [Fact]
    public void MinMaxIntDrawsFromItsMinimumUpToButNotIncludingItsMaximum()
    {
        using var t = new TestWorld(seed: 5);
        var range = new MinMaxInt(2, 5);
        var seen = Enumerable.Range(0, 600).Select(_ => range.value).ToHashSet();
        Assert.Equal([2, 3, 4], seen.Order());
        Assert.Equal(7, new MinMaxInt(7, 7).value);
    }
}
