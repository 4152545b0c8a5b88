using System.Numerics;
using WeddingStudio.Game.Activities.MakeUp;

namespace WeddingStudio.Game.Tests.UI;

/// <summary>The make-up salon's category column says when it holds more than it shows.</summary>
public class ScrollMoreHintTests
{
    private const string Column = "Canvas/InterfaceHolder/CategoryButtonsHolder";

    [Fact]
    public void The_arrow_below_shows_while_categories_hide_below_and_the_one_above_once_scrolled()
    {
        using var host = GameHost.Create();
        host.StartScene(MakeUpSalonGameManager.SceneName);
        host.Advance(1);
        var below = host.World.Find(Column + "/MoreBelow", true)!;
        var above = host.World.Find(Column + "/MoreAbove", true)!;
        Assert.True(below.ActiveSelf, "thirteen categories in a column that shows about eight, and no hint");
        Assert.False(above.ActiveSelf);

        // The wheel over the column runs it to its end.
        var centre = host.Find(Column).Rect.WorldCenter;
        host.World.Input.SetPointer(host.World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y)), false);
        host.World.Input.AddScroll(new Vector2(0, -20));
        host.Advance(0.5);
        Assert.False(below.ActiveSelf);
        Assert.True(above.ActiveSelf);
    }
}
