using System.Numerics;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Layout;

/// <summary>
/// Every real scene in the three window shapes a child's screen can have: nothing a child taps and no
/// character's head sits under the top banner or off the window, no two controls overlap (the items of a
/// scrolling list share their viewport, so the viewport is checked in their place), and the backdrop keeps
/// its own scale, so what stands on it stays on its place.
/// </summary>
public class ScreenLayoutTests
{
    public static TheoryData<string, int, int> ScenesAndShapes()
    {
        var data = new TheoryData<string, int, int>();
        // Every activity of the build, each after the screen the chain enters it through.
        var chain = GameRun.Activities.SelectMany(a => a.EntryScene == a.SceneName ? new[] { a.SceneName } : new[] { a.EntryScene, a.SceneName });
        foreach (var scene in new[] { SceneNames.Home, SceneNames.GirlChoose, SceneNames.Map }.Concat(chain))
            foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1080) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndShapes))]
    public void Controls_and_heads_stay_clear_of_the_banner_inside_the_window_and_apart(string scene, int width, int height)
    {
        var faults = new List<string>();
        // Each bride and groom in turn: their hair differs in height and width.
        for (var character = 0; character < 3; character++)
        {
            // From the home screen, so the house ads' overlay is there as in play.
            using var host = GameHost.AtHome(before: p =>
            {
                p.SetInt(PrefKeys.SelectedGirl, character);
                p.SetInt(PrefKeys.SelectedGroom, character);
            });
            host.World.ScreenSize = new Vector2(width, height);
            host.StartScene(scene);
            // Let every panel slide in and settle.
            host.Advance(3);
            var layout = new ScreenLayout(host.World);
            var window = layout.Window;
            var banner = layout.Banner;

            var controls = layout.Controls().Where(c => c.Box.Overlaps(window)).ToList();
            foreach (var (name, box) in controls)
            {
                if (box.Overlaps(banner)) faults.Add($"character {character}: {name} {box} is under the banner");
                if (!window.ContainsRect(box)) faults.Add($"character {character}: {name} {box} leaves the window {window}");
            }
            // A close-up may crop a character at the bottom; the top and the sides of the head must show.
            foreach (var (name, box) in layout.Heads())
            {
                if (box.Overlaps(banner)) faults.Add($"character {character}: {name} {box} is under the banner");
                if (box.Max.Y > window.Max.Y + 1 || box.X < window.X - 1 || box.Max.X > window.Max.X + 1)
                    faults.Add($"character {character}: {name} {box} leaves the window {window}");
            }
            // What stands on a backdrop stays on its place only while the backdrop keeps its own scale.
            foreach (var backdrop in host.World.FindAllComponents<AspectRatioFitter>())
                if (backdrop.GetComponent<Image>()?.sprite is { } art && Vector2.Distance(backdrop.Rect.Size, art.DesignSize) > 1f)
                    faults.Add($"character {character}: backdrop {backdrop.SceneObject.Path} ({art.Id}, {art.DesignSize}) is drawn at {backdrop.Rect.Size}");
            for (var i = 0; i < controls.Count; i++)
                for (var j = i + 1; j < controls.Count; j++)
                    if (controls[i].Box.Overlaps(controls[j].Box))
                        faults.Add($"character {character}: {controls[i].Name} {controls[i].Box} overlaps {controls[j].Name} {controls[j].Box}");
        }
        Assert.True(faults.Count == 0, $"{scene} at {width} x {height}:\n" + string.Join("\n", faults.Distinct()));
    }
}
