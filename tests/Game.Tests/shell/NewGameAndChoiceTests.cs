/*
 * Plays the way from the home screen into a new game and through the choice of bride and groom.
 * Tapping Play clears the last game's choices and make-up files and then starts the transition to
 * the bride's choice, which in turn leads to the map. The tests listen to the preference store's
 * change events where the order of deletes and writes matters, since the final values would not
 * show it. Others look at the files on disk, the log and the number of ads shown.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Shell;

public class NewGameAndChoiceTests
{
    [Fact]
    public void Play_clears_the_outfit_and_cake_choices_in_order_keeps_the_cake_base_and_deletes_the_make_up()
    {
        using var host = GameHost.AtHome();
        // Each key gets a value first, so that clearing it has something to delete and raises an
        // event.
        foreach (var key in ActivityRegistry.NewGameChoices) host.Prefs.SetInt(key, 2);
        // Set after the loop, so the value checked at the end is this 1 whatever the list of
        // choices holds.
        host.Prefs.SetInt(CakeMakerKeys.CakeBase, 1);
        host.Prefs.SetString(BrideDressUpKeys.GirlDressesUnlocked, "0,3,");
        // Three bytes are no picture, which is enough here: the files are only to be deleted, not
        // read.
        foreach (var file in MakeUpFiles.All) host.Files.WriteAllBytes(file.FileName, [1, 2, 3]);
        var deleted = new List<string>();
        // Attached after the set-up and limited to deletions, so the list holds just what the tap
        // removes, in order. The comparison below fails on a missing, extra or repeated key as
        // well as on a changed order.
        host.Prefs.Changed += (key, kind) => { if (kind == PreferenceChange.Deleted) deleted.Add(key); };

        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonPlay");
        // The list is made from the registered activities; this is the order it must come out in.
        Assert.Equal(
        [
            "CakeLayer", "CakeFigures", "CakeFlowers", "CakeDecoration", "CakeRings", "CakeToppings", "CakeRibbon",
            "GroomTie", "GroomBowTie", "GroomShoes", "GroomPants", "GroomShirt", "GroomFlower", "GroomJacket",
            "BrideDress", "BrideNecklace", "BrideBracelet", "BrideHair", "BrideShoes", "BrideBouquet", "BrideTiara", "BrideEarrings", "BrideVeil",
        ], deleted);
        Assert.All(MakeUpFiles.All, f => Assert.False(host.Files.Exists(f.FileName)));
        Assert.Equal(1, host.Prefs.GetInt(CakeMakerKeys.CakeBase));
        // Unlocked dresses are earned, not chosen, so they outlast a new game.
        Assert.Equal("0,3,", host.Prefs.GetString(BrideDressUpKeys.GirlDressesUnlocked));
        Assert.True(host.Find("Canvas/Transition").ActiveSelf);
        host.AdvanceToScene(SceneNames.GirlChoose, 1.0);
    }

    [Fact]
    public void A_new_game_leaves_a_folder_that_took_a_make_up_file_name_whole_with_a_warning_and_clears_the_files()
    {
        using var host = GameHost.AtHome();
        // Joined without a leading slash: Path.Combine drops the first part when the second is
        // rooted, and the folder would land outside the game's data.
        var blush = Path.Combine(host.Files.Path, "Blush.png");
        // The folder has a subfolder with a file in it, so it could only be removed by a recursive
        // delete, and that must not happen.
        Directory.CreateDirectory(Path.Combine(blush, "inside"));
        File.WriteAllText(Path.Combine(blush, "inside", "holiday.jpg"), "someone's");
        host.Files.WriteAllBytes("/LipStick.png", PngCodec.Encode(new Texture2D(2, 2)));

        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonPlay");

        Assert.Equal("someone's", File.ReadAllText(Path.Combine(blush, "inside", "holiday.jpg")));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), w => w.Contains("Blush.png") && w.Contains("left in place"));
        // One name that cannot be cleared must not stop the ordinary file from going, nor, as the
        // last line shows, keep the new game from starting.
        Assert.False(host.Files.Exists("/LipStick.png"));
        Assert.Empty(host.Log.Lines(LogLevel.Error));
        host.AdvanceToScene(SceneNames.GirlChoose);
    }

    [Theory]
    [InlineData("Girl0", 0)]
    [InlineData("Girl2", 2)]
    public void A_bride_choice_is_stored_and_leads_to_the_map_asking_for_an_interstitial(string button, int index)
    {
        var ads = new FakeAds();
        using var host = GameHost.AtHome(networks: ads);
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonPlay");
        host.AdvanceToScene(SceneNames.GirlChoose);
        // The counter is static and may carry over from other tests, so it is compared with its
        // value here and not with a fixed number.
        var before = GlobalVariables.mapInterstitialCalledTimes;
        host.Tap(button);
        // Checked straight after the tap, before the scene changes: the choice is stored at once
        // and not on arrival.
        Assert.Equal(index, host.Prefs.GetInt(PrefKeys.SelectedGirl));
        // The particle effect hangs beside the button under the same parent, not below the button
        // itself.
        Assert.True(host.Find(button).Parent!.FindChild("Particle")!.GetComponent<ParticleEffect>()!.IsPlaying);
        host.AdvanceToScene(SceneNames.Map);
        Assert.Equal(1, ads.InterstitialShows);
        // Coming from the bride's choice shows an interstitial but leaves this counter alone;
        // leaving an activity by its map button does raise it.
        Assert.Equal(before, GlobalVariables.mapInterstitialCalledTimes);
    }

    [Fact]
    public void The_groom_choice_deletes_then_rewrites_the_groom_even_when_it_is_the_same()
    {
        using var host = GameHost.AtHome();
        // The same groom is stored beforehand, so the value is 1 before and after the tap, and
        // only the events can tell that it was deleted and written again.
        host.Prefs.SetInt(PrefKeys.SelectedGroom, 1);
        host.World.Scenes.LoadScene(SceneNames.GroomChoose);
        host.AdvanceToScene(SceneNames.GroomChoose);
        var changes = new List<(string, PreferenceChange)>();
        host.Prefs.Changed += (key, kind) => changes.Add((key, kind));
        host.Tap("Groom1");
        // Other keys may change on the same tap, so they are filtered out. The order matters: a
        // write followed by a delete would leave no groom.
        Assert.Equal([(PrefKeys.SelectedGroom, PreferenceChange.Deleted), (PrefKeys.SelectedGroom, PreferenceChange.Written)],
            changes.Where(c => c.Item1 == PrefKeys.SelectedGroom));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.SelectedGroom));
    }

    [Theory]
    [InlineData(SceneNames.GirlChoose)]
    [InlineData(SceneNames.GroomChoose)]
    public void Both_choice_screens_have_a_home_button_and_the_back_key_stays_as_it_was(string scene)
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(scene);
        host.AdvanceToScene(scene);
        host.Advance(1.5);

        // The back key does nothing on these two screens, so the home button is the only way home
        // tested here.
        host.Key(Key.Escape);
        host.Advance(1.0);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);

        var button = host.Find("Canvas/ButtonHome");
        Assert.NotNull(button.GetComponent<Image>()!.sprite);
        // In the bottom left corner (the canvas centre is the world origin).
        var centre = button.Rect.WorldCenter;
        // Both limits must hold: a button at (-800, 400) would be on the left but at the top, and
        // would fail.
        Assert.True(centre.X < -700 && centre.Y < -350, $"the home button is at {centre}");
        host.Tap("Canvas/ButtonHome");
        host.AdvanceToScene(SceneNames.Home, 2);
        Assert.Empty(host.Log.Lines(LogLevel.Error));
    }
}
