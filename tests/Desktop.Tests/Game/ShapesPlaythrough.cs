namespace WeddingStudio.Desktop.Tests;

/// <summary>Every screen once in one window shape, as `tests/scripts/shapes.txt` shoots them for docs/screenshots/shapes.</summary>
public abstract class ShapesPlaythrough(int width, int height) : ScriptedPlaythrough("shapes.txt", seconds: 300, width, height)
{
    public string Shape { get; } = $"{width}x{height}";

    /// <summary>The script names its shots bare: they land in the run's own folder.</summary>
    public string Shot(string name)
    {
        Passed();
        return Path.Combine(Folder, name);
    }

    public sealed class Narrow() : ShapesPlaythrough(800, 600);
    public sealed class Usual() : ShapesPlaythrough(1280, 720);
    public sealed class Wide() : ShapesPlaythrough(2560, 1080);
}

/// <summary>
/// Each screen in each window shape drawn as the committed pictures show it: what is drawn again in part must
/// match what the whole frame would be, in every shape, not only the usual one.
/// </summary>
[Collection("window")]
public sealed class ShapesScreenshotTests(ShapesPlaythrough.Narrow narrow, ShapesPlaythrough.Usual usual, ShapesPlaythrough.Wide wide)
    : IClassFixture<ShapesPlaythrough.Narrow>, IClassFixture<ShapesPlaythrough.Usual>, IClassFixture<ShapesPlaythrough.Wide>
{
    public static TheoryData<string, string> Shots()
    {
        var data = new TheoryData<string, string>();
        foreach (var shape in new[] { "800x600", "1280x720", "2560x1080" })
            foreach (var shot in new[] { "splash", "home", "bride-choice", "map", "spa", "makeup", "bride-dressup", "groom-choice", "groom-dressup", "cake-maker", "wedding" })
                data.Add(shape, shot + ".png");
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Shots))]
    public void Every_screen_in_every_shape_matches_its_committed_picture(string shape, string shot)
    {
        var run = new ShapesPlaythrough[] { narrow, usual, wide }.Single(p => p.Shape == shape);
        var drawn = new Picture(run.Shot(shot));
        var committed = new Picture(Path.Combine(AppContext.BaseDirectory, "shapes", shape, shot));
        var (meanDifference, differingShare) = drawn.CompareTo(committed);
        Assert.True(differingShare < 0.002 && meanDifference < 1.5,
            $"{shape}/{shot}: {differingShare:P2} of the pixels differ clearly (mean {meanDifference:F2}) from docs/screenshots/shapes");
    }
}
