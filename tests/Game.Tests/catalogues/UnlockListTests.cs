/*
 * Pins down how unlocked catalogue positions pass between text and a set of indexes. The Parse
 * cases feed in stored strings and check both the positions kept and whether a warning was logged,
 * while the Format cases build item lists and check the text written. A written position ends with
 * a comma, which is how Parse tells a finished number from a cut-off one.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Tests.Catalogues;

public class UnlockListTests
{
    /// <summary>
    /// A number without its closing comma is dropped without a warning, so "2,5,7" gives only 2 and
    /// 5.
    /// </summary>
    [Theory]
    [InlineData("0,3,5,", new[] { 0, 3, 5 }, false)]
    [InlineData("", new int[0], false)]
    [InlineData("4", new int[0], false)]
    [InlineData("2,5,7", new[] { 2, 5 }, false)]
    // Tokens the game never writes: skipped with a warning, the rest still loads.
    [InlineData("1,,2,", new[] { 1, 2 }, true)]
    [InlineData("-1,3,", new[] { 3 }, true)]
    [InlineData("+4,x,6,", new[] { 6 }, true)]
    [InlineData("99999999999,1,", new[] { 1 }, true)]
    [InlineData(" 2,3,", new[] { 3 }, true)]
    public void Parse_reads_comma_terminated_positions(string text, int[] expected, bool warns)
    {
        var world = new World();
        // Parse takes no world, so its warnings reach this log through World.Current.
        World.Current = world;
        var set = UnlockList.Parse(text, "Key");
        Assert.Equal(expected.OrderBy(x => x), set.OrderBy(x => x));
        Assert.Equal(warns, world.LogCapture.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Format_names_every_unlocked_item_and_an_empty_list_is_the_empty_string()
    {
        var items = Enumerable.Range(0, 6).Select(i => new CakeItem { unlocked = i is 0 or 3 or 5 }).ToList();
        Assert.Equal("0,3,5,", UnlockList.Format(items));
        Assert.Equal("", UnlockList.Format(new List<CakeItem> { new(), new() }));
    }

    [Fact]
    public void A_list_holding_one_item_twice_stores_its_first_position()
    {
        var shared = new DressUpItem { unlocked = true };
        // Positions 1 and 2 hold the same object, so both are written as 1.
        Assert.Equal("1,1,", UnlockList.Format(new List<DressUpItem> { new(), shared, shared }));
    }
}
