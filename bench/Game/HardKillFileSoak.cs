/*
 * Tests that saved pictures survive a writer killed at any moment, using two processes that share
 * a data folder and a pictures folder. Run starts this same program again with the kill-writer
 * argument, waits for its "saving" line, sleeps a random while, kills it and inspects the folders.
 * Write is the child's loop and gives each save its own flat colour, which WholeOfSize relies on
 * to spot a mixed file. The checks return null when all is well, or the text of the fault. The
 * folders are kept from round to round, so each writer starts on what the previous check left.
 */
using System.Diagnostics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// The hard-kill soak for the game's pictures: a writer process saves the thirteen make-up files, or wedding
/// photos into an album, again and again through the game's own code, and is killed outright (SIGKILL) a
/// random moment after its first save. After each kill every file under a real name must be a whole picture
/// of its size; the next start must clear what the killed writer left without a warning (the album keeping a
/// whole photo whose rename was cut off), and leave nothing else behind. Exits 1 at the first fault.
/// </summary>
internal static class HardKillFileSoak
{
    /// <summary>
    /// These words also travel to the writer as an argument. Both sides compare only with MakeUp
    /// and treat any other value as photos.
    /// </summary>
    public const string MakeUp = "makeup", Photos = "photos";

    /// <summary>Each make-up file's side, as the salon paints them.</summary>
    private static int Side(MakeUpFile file) => file.FileName switch
    {
        "/Blush.png" or "/BlushSparkles.png" => 512,
        "/EyeBrowLeft.png" or "/EyeBrowRight.png" or "/LipStick.png" or "/LipGloss.png" => 192,
        MakeUpFiles.EyeBallFile => 52,
        _ => 208,
    };

    /// <summary>
    /// Returns 0 once every round passes and 1 at the first fault. With no folder given, a uniquely
    /// named temporary one is used and deleted at the end, even after a fault; a folder passed in
    /// is kept, so its files can be looked at.
    /// </summary>
    public static int Run(string what, int kills, string? folder)
    {
        var work = folder ?? Path.Combine(Path.GetTempPath(), "ws-kill-files-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(work, "data");
        var pictures = Path.Combine(work, "Pictures");
        Directory.CreateDirectory(work);
        var self = Path.Combine(AppContext.BaseDirectory, "WeddingStudio.Bench.dll");
        Console.WriteLine($"hard-kill soak of the {what} writes {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: {kills} kills, files in {work}");
        // The fixed seed repeats the same delays on each run, though where a kill lands in a save
        // still depends on the machine's timing.
        var random = new Random(20270102);
        var clock = Stopwatch.StartNew();
        int leftBehind = 0, keptPhotos = 0, photos = 0;
        try
        {
            for (var round = 1; round <= kills; round++)
            {
                var delay = random.Next(0, 400);
                using (var writer = Process.Start(new ProcessStartInfo("dotnet", [self, "kill-writer", what, data, pictures, round.ToString()])
                { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!)
                {
                    // Standard error is redirected, so it has to be drained: a full pipe would
                    // block the writer in the middle of its work.
                    writer.ErrorDataReceived += (_, _) => { };
                    writer.BeginErrorReadLine();
                    // Blocks until the first save is complete, which lets the checks demand a full
                    // set of files. A writer that ends without a word gives null here, and one
                    // whose first save fails gives its failure text.
                    var first = writer.StandardOutput.ReadLine();
                    if (first != "saving") return Fail(round, $"the writer never saved (said '{first}')");
                    Thread.Sleep(delay);
                    if (!writer.HasExited) writer.Kill();
                    // Kill only asks for the end; the files may be read once the process is really
                    // gone.
                    writer.WaitForExit();
                }

                var fault = what == MakeUp ? CheckMakeUp(data, ref leftBehind) : CheckPhotos(data, pictures, ref leftBehind, ref keptPhotos, ref photos);
                if (fault != null) return Fail(round, fault);
                if (round % 50 == 0 || round == kills)
                    Console.WriteLine($"  {round,5} kills, {clock.Elapsed.TotalSeconds,6:0} s, {leftBehind} temp files of killed saves cleared"
                                      + (what == Photos ? $", {keptPhotos} whole photos whose rename was cut off kept, {photos} photos checked" : ""));
            }
        }
        finally
        {
            // A folder that can't be removed does not change the result of the soak.
            if (folder == null) try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
        Console.WriteLine($"passed: {kills} kills of the {what} writer, {leftBehind} caught a save half way"
                          + (what == Photos ? $", {keptPhotos} of them a whole photo not yet named, kept" : ""));
        return 0;
    }

    private static string? CheckMakeUp(string data, ref int leftBehind)
    {
        foreach (var file in MakeUpFiles.All)
        {
            var path = Path.Combine(data, file.FileName.TrimStart('/'));
            if (!File.Exists(path)) return $"{file.FileName} is missing after a whole set was saved";
            if (WholeOfSize(path, Side(file), Side(file)) is { } why) return $"{file.FileName}: {why}";
        }
        // Counted before the World below is made, since that start is expected to clear these
        // files.
        leftBehind += Directory.GetFiles(data, ".*.tmp").Length;
        var world = new World(new WorldOptions { DataFolder = data });
        var warnings = world.LogCapture.Lines(LogLevel.Warning).ToList();
        if (warnings.Count > 0) return "the next start warned: " + string.Join(" | ", warnings);
        if (MakeUpFiles.ReadExisting(world.Files).Count != MakeUpFiles.All.Count) return "the next start could not read all thirteen files";
        // Apart from the make-up pictures only the preference file may be here, so a temp file
        // that outlived the start is reported too.
        var others = Directory.GetFileSystemEntries(data).Select(Path.GetFileName)
            .Where(n => !MakeUpFiles.All.Any(f => f.FileName.TrimStart('/') == n) && n != PreferenceStore.FileName).ToList();
        return others.Count > 0 ? "unexpected entries in the data folder: " + string.Join(", ", others) : null;
    }

    /// <summary>
    /// Needs the album folder to exist, which the writer's first save has seen to. Temp files are
    /// counted before Tidy, which removes them or gives a whole one its real name; the photos it
    /// recovered are then checked like the others.
    /// </summary>
    private static string? CheckPhotos(string data, string pictures, ref int leftBehind, ref int kept, ref int photos)
    {
        var album = Path.Combine(pictures, PhotoAlbum.FolderName);
        leftBehind += Directory.GetFiles(album, ".*.tmp").Length;
        var world = new World(new WorldOptions { DataFolder = data });
        var (recovered, _) = new PhotoAlbum(world.Files, () => pictures).Tidy();
        kept += recovered;
        if (Directory.GetFiles(album, ".*").Length > 0) return "a temp file survived the tidying: " + string.Join(", ", Directory.GetFiles(album, ".*"));
        foreach (var photo in Directory.GetFiles(album))
        {
            if (WholeOfSize(photo, WeddingPhoto.Width, WeddingPhoto.Height) is { } why) return $"{Path.GetFileName(photo)}: {why}";
            // Each photo is checked once and then removed, so the album does not grow and a later
            // round meets only its own photos.
            File.Delete(photo);
            photos++;
        }
        return null;
    }

    /// <summary>
    /// Returns null for a whole picture, else the reason it is not. The two opposite corners stand
    /// for the start and the end of the pixel data.
    /// </summary>
    private static string? WholeOfSize(string path, int width, int height)
    {
        var picture = PngCodec.Decode(File.ReadAllBytes(path));
        if (picture == null) return "torn: it does not decode";
        if (picture.Width != width || picture.Height != height) return $"{picture.Width}x{picture.Height}, not {width}x{height}";
        // Each save paints its picture in one colour: a mix would be two saves in one file.
        return picture.GetPixel(0, 0) == picture.GetPixel(width - 1, height - 1) ? null : "holds two saves";
    }

    /// <summary>The killed side: saves until it is killed, saying "saving" once its first save is on disk.</summary>
    public static int Write(string what, string data, string pictures, int round)
    {
        var folder = new DataFolder(data);
        var announced = false;
        // Has no end of its own: only the kill or a failed save stops it.
        for (var generation = 1; ; generation++)
        {
            // The byte casts wrap, so round 3, generation 7 gives red 259 - 256 = 3, green 33 and
            // blue 7. Consecutive generations always differ, which is what makes two saves in one
            // file visible.
            var colour = new Color32((byte)(generation * 37), (byte)(round * 11), (byte)generation, 255);
            if (what == MakeUp)
            {
                // A null result means the whole set was written; otherwise the text is printed for
                // the parent and the writer ends with 1.
                var failure = MakeUpFiles.WriteAll(folder, file => Filled(Side(file), Side(file), colour));
                if (failure != null) { Console.WriteLine(failure); return 1; }
            }
            else
            {
                // Gives each save its own second as long as a round stays under 10,000 saves:
                // round 2, generation 5 is 20,005 seconds after noon, 17:33:25.
                var takenAt = new DateTime(2027, 1, 2, 12, 0, 0).AddSeconds(round * 10_000 + generation);
                var png = PngCodec.Encode(Filled(WeddingPhoto.Width, WeddingPhoto.Height, colour));
                if (new PhotoAlbum(folder, () => pictures).Save(png, takenAt) == null) { Console.WriteLine("not saved"); return 1; }
            }
            // Said once only, because the parent reads a single line and starts its delay from it.
            // Flushed at once, or the parent could go on waiting.
            if (!announced)
            {
                Console.WriteLine("saving");
                Console.Out.Flush();
                announced = true;
            }
        }
    }

    private static Texture2D Filled(int width, int height, Color32 colour)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(colour);
        return texture;
    }

    /// <summary>
    /// Returns the exit code, so callers can report and leave in one statement.
    /// </summary>
    private static int Fail(int round, string why)
    {
        Console.WriteLine($"FAILED at kill {round}: {why}");
        return 1;
    }
}
