/*
 * Checks the order in which one activity hands over to the next, first as the registry computes it
 * and then through a tapped button. The registry lookups take no world, so each test creates its
 * host before asking them anything. The first test pins the game's own order, while the other two
 * register activities in an order of their own to show that the chain comes from registration.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Activities;

/// <summary>Each activity's next button follows the order the game registers the activities in.</summary>
public class ActivityChainTests
{
    [Theory]
    [InlineData("SpaSalon", "MakeUpSalon")]
    [InlineData("MakeUpSalon", "BrideDressUp")]
    [InlineData("BrideDressUp", "GroomChoose")] // the groom is picked before he is dressed
    [InlineData("GroomDressUp", "CakeMaker")]
    [InlineData("CakeMaker", "WeddingDay")]
    [InlineData("WeddingDay", null)]
    public void The_game_chains_its_activities_in_their_order(string scene, string? next)
    {
        // Creating the host is what fills the registry; nothing below touches the host again.
        using var host = GameHost.Create();
        Assert.Equal(
            ["SpaSalon", "MakeUpSalon", "BrideDressUp", "GroomDressUp", "CakeMaker", "WeddingDay"],
            ActivityRegistry.All.Select(a => a.SceneName));
        Assert.Equal(next, ActivityRegistry.NextScene(ActivityRegistry.ForScene(scene)!));
    }

    [Fact]
    public void The_chain_follows_the_registration_order_and_enters_through_an_entry_scene()
    {
        using var host = new HeadlessHost();
        Activity first = new() { SceneName = "First" }, second = new() { SceneName = "Second", EntryScene = "SecondChoose" },
            third = new() { SceneName = "Third" };
        // The order is third, first, second, so the chain expected below is Third, First,
        // SecondChoose, then null.
        foreach (var activity in new[] { third, first, second }) ActivityRegistry.Register(host.World, activity);

        Assert.Equal("First", ActivityRegistry.NextScene(third));
        Assert.Equal("SecondChoose", ActivityRegistry.NextScene(first));
        Assert.Null(ActivityRegistry.NextScene(second));
        // An unknown activity gets null, not the head of the list, which a not-found index of -1
        // plus one would give.
        Assert.Null(ActivityRegistry.NextScene(new Activity { SceneName = "Unregistered" }));

        // Registered again, an activity keeps its place and the later descriptor holds.
        ActivityRegistry.Register(host.World, new Activity { SceneName = "First", EntryScene = "FirstAgain" });
        // Had the repeat been appended instead, third would now lead to SecondChoose.
        Assert.Equal("FirstAgain", ActivityRegistry.NextScene(third));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("'First' registered twice", StringComparison.Ordinal));

        // A next button with nothing after it takes the child to the map rather than nowhere.
        Assert.Equal(SceneNames.Map, ActivityRegistry.NextButtonScene(second));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("'Second' has no activity after it", StringComparison.Ordinal));
    }

    [Fact]
    public void A_real_next_button_leads_to_the_activity_registered_after_it()
    {
        using var host = GameHost.Bare();
        ContentLoader.RegisterComponentAssembly(typeof(GameRun).Assembly);
        // Cake before spa reverses the game's order, so landing in the spa shows the button
        // follows this registry.
        ActivityRegistry.Register(host.World, CakeMakerGameManager.Descriptor);
        ActivityRegistry.Register(host.World, SpaSalonGameManager.Descriptor);

        host.World.Scenes.LoadScene(CakeMakerGameManager.SceneName);
        // A requested scene loads only at a frame's end, so the button cannot be tapped before
        // this.
        host.AdvanceToScene(CakeMakerGameManager.SceneName);
        host.Tap("ButtonNext");
        host.AdvanceToScene(SpaSalonGameManager.SceneName);
    }
}
