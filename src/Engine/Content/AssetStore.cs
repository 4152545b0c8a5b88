using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Platform;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Content by id over a content folder: sprites from SVG art (`art/...` is `art/....svg`, or a `.png`),
/// kept in memory and cached on disk (packed rows, see <see cref="PackedPixels"/>); fresh readable textures; sound clips from `sounds/...`;
/// catalogues and anything else through loaders registered per type. A missing or broken asset is a
/// warning and null, never a crash. A sprite's pixels are held while a scene uses it: when another scene
/// comes in, the pictures it did not ask for let their pixels go, and a later read decodes them again.
/// </summary>
public sealed partial class AssetStore : IAssetStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object?> loaded = new();
    private readonly List<LoaderEntry> loaders = new();
    /// <summary>The scene load each sprite was last asked for in (see <see cref="SceneLoadStarting"/>).</summary>
    private readonly Dictionary<string, int> lastUse = new(StringComparer.Ordinal);
    private int sceneLoads;
    private string language = TextTable.SourceLanguage;
    /// <summary>The ids the current language has its own files for, under `lang/CODE/`.</summary>
    private HashSet<string> localizedIds = new(StringComparer.Ordinal);

    private sealed record LoaderEntry(Type Type, string? IdPrefix, Func<string, string, object?> Load);

    /// <param name="contentRoot">The content folder (holding art/, sounds/, catalogues/ ...).</param>
    /// <param name="cacheFolder">Where rasterized art is cached (<see cref="DefaultCacheFolder"/> for the user's).</param>
    /// <param name="rasterScale">Pixels per canvas unit for rasterized art.</param>
    /// <param name="shippedCacheFolder">Art drawn in advance and installed with the game, read when the user's cache lacks a picture; never written.</param>
    public AssetStore(string contentRoot, string cacheFolder, float rasterScale = 1f, string? shippedCacheFolder = null)
    {
        if (!(rasterScale > 0f) || float.IsInfinity(rasterScale))
            throw new ArgumentOutOfRangeException(nameof(rasterScale), rasterScale, "the raster scale must be a positive number");
        ContentRoot = Path.GetFullPath(contentRoot);
        // Another user who can write the cache could hand the game any picture under a cached name.
        CacheFolder = PrivateFolder.FirstSafe("the art cache", cacheFolder);
        if (CacheFolder == null) Log.Warning("no safe art cache: art is rasterized at every start");
        RasterScale = rasterScale;
        ShippedCacheFolder = shippedCacheFolder == null ? null : Path.GetFullPath(shippedCacheFolder);
        // The engine's own content kinds; games register theirs the same way.
        RegisterLoader((_, path) => AnimatorControllerLoader.Load(System.IO.File.ReadAllText(path), RelativeName(path)));
        RegisterLoader((_, path) => ParticleEffectLoader.Load(System.IO.File.ReadAllText(path), RelativeName(path)));
    }

    private string RelativeName(string path) => Path.GetRelativePath(ContentRoot, path);

    public string ContentRoot { get; }
    /// <summary>The folder rasterized art is cached in; null when no safe one could be had.</summary>
    public string? CacheFolder { get; }
    public string? ShippedCacheFolder { get; }
    public float RasterScale { get; }

    /// <summary>Where a language keeps the pictures and voices that have words in them, mirroring the shared ids.</summary>
    public const string LanguageFolder = "lang";

    /// <summary>
    /// The language whose own files (`lang/CODE/ID`) stand in for the shared ones of the same id: pictures
    /// with words on them and voice lines. Ids stay the same in every language; the rest is shared. Changing
    /// it forgets the pictures either language had of its own, so the next use reads the right file, and
    /// points the clips already given out at the new language's files.
    /// </summary>
    public string Language
    {
        get { lock (gate) return language; }
        set
        {
            var own = LocalizedIds(value);
            lock (gate)
            {
                if (value == language) return;
                var changed = localizedIds.Concat(own).Distinct().ToList();
                language = value;
                localizedIds = own;
                foreach (var id in changed)
                {
                    sprites.Remove(id);
                    if (clips.GetValueOrDefault(id) is { } given && LoadClip(id) is { } now) given.Relocate(now);
                    else clips.Remove(id);
                }
            }
        }
    }

    public IReadOnlyList<string> Languages => TextTable.Available(ContentRoot);

    public TextTable Texts(string language) => TextTable.Load(ContentRoot, language);

    public void UseLanguage(string language) => Language = language;

    private HashSet<string> LocalizedIds(string code)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (ContentPaths.Resolve(ContentRoot, $"{LanguageFolder}/{code}") is not { } folder || !Directory.Exists(folder)) return ids;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            ids.Add(Path.ChangeExtension(relative, null));
        }
        return ids;
    }

    /// <summary>Raised with the sprite id whenever an SVG is really rasterized, here or by the art drawer (not served from a cache).</summary>
    public event Action<string>? Rasterizing;

    /// <summary>
    /// The user's art cache of an application: art/ in its cache folder (<see cref="UserFolders.Cache"/>), named
    /// <paramref name="applicationName"/>, or <paramref name="title"/> on Windows when given.
    /// </summary>
    public static string DefaultCacheFolder(string applicationName, string? title = null)
    {
        var folders = UserFolders.ThisMachine;
        return folders.Join(folders.Cache(applicationName, title ?? applicationName), "art");
    }

    // ---- sprites and textures ----------------------------------------------------------------

    /// <summary>
    /// Gets the sprites ready side by side: those never loaded are made (a cached picture's size is read,
    /// not its pixels), and with <paramref name="decodePixels"/> their pixels are decoded too, as a start
    /// does while its window opens. A scene load leaves the decoding to whatever first draws or reads them.
    /// </summary>
    public void Prewarm(IEnumerable<string> spriteIds, bool decodePixels = true)
    {
        string[] ids, wanted;
        lock (gate)
        {
            ids = spriteIds.Distinct(StringComparer.Ordinal).ToArray();
            foreach (var id in ids) lastUse[id] = sceneLoads;
            wanted = ids.Where(id => !sprites.ContainsKey(id)).ToArray();
        }
        // With a drawer, what the cache lacks is left for it to draw in one go, then read as cached art is.
        var missing = ArtDrawer != null && CacheFolder != null ? new System.Collections.Concurrent.ConcurrentQueue<(int index, ArtJob.Picture picture)>() : null;
        // One alone is made where it is asked for (unless a drawer would be started for it there); each of many
        // reads its SVG and its cache entry's head.
        if (wanted.Length < (missing == null ? 2 : 1)) wanted = [];
        var made = new Sprite?[wanted.Length];
        // A picture drawn for a scene load keeps no pixels once cached: it is read again when drawn, as a cached one is.
        PixelFetch.For(wanted.Length, PixelFetch.Threads,
            i => made[i] = LoadSprite(wanted[i], keepDrawnPixels: decodePixels, missing == null ? null : picture => missing.Enqueue((i, picture))));
        if (missing is { IsEmpty: false }) DrawMissing(missing.OrderBy(m => m.index).ToList(), wanted, made, decodePixels);
        // A sprite that failed is left out, so its use asks again and the warning reaches the world's log.
        lock (gate)
            for (var i = 0; i < wanted.Length; i++)
                if (made[i] != null) sprites.TryAdd(wanted[i], made[i]);
        if (!decodePixels) return;
        List<Texture2D> waiting;
        lock (gate)
            waiting = ids.Select(id => sprites.GetValueOrDefault(id)?.Texture)
                .OfType<Texture2D>()
                .Where(t => !t.HasPixelsInMemory && t.BackendHandle == null)
                .ToList();
        PixelFetch.SideBySide(waiting);
    }

    public Sprite? GetSprite(string id)
    {
        lock (gate)
        {
            lastUse[id] = sceneLoads;
            return Cached(sprites, id, key => LoadSprite(key, keepDrawnPixels: true));
        }
    }

    /// <summary>
    /// Draws what a scene load finds missing from the art cache, all of it in one go; null (the default) draws
    /// each picture where it is found missing, in this process. Whatever the drawer leaves undone is drawn
    /// here as if it had none.
    /// </summary>
    /// <remarks>A drawer that fails is not asked again in this run: its warning is said once, and art is drawn here.</remarks>
    public IArtDrawer? ArtDrawer
    {
        get => Volatile.Read(ref artDrawer);
        set => Volatile.Write(ref artDrawer, value);
    }

    private IArtDrawer? artDrawer;

    private void DrawMissing(List<(int index, ArtJob.Picture picture)> missing, string[] wanted, Sprite?[] made, bool decodePixels)
    {
        DrawElsewhere(missing.Select(m => m.picture).ToList());
        // What the drawer left undone is drawn here.
        Parallel.For(0, missing.Count, PixelFetch.Options(PixelFetch.Threads),
            i => made[missing[i].index] = LoadSprite(wanted[missing[i].index], keepDrawnPixels: decodePixels, drawHere: true));
    }

    /// <summary>Has the drawer cache the pictures; false when it failed (and is dropped) or there is none.</summary>
    private bool DrawElsewhere(List<ArtJob.Picture> pictures)
    {
        if (ArtDrawer is not { } drawer || CacheFolder == null) return false;
        var job = new ArtJob(ContentRoot, CacheFolder, RasterScale, pictures);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (drawer.Draw(job, i => Rasterizing?.Invoke(pictures[i].Id)))
        {
            var which = pictures.Count == 1 ? $"'{pictures[0].Id}'" : $"{pictures.Count} pictures";
            Log.Debug($"{which} missing from the art cache drawn by {drawer.GetType().Name} in {watch.Elapsed.TotalMilliseconds:0} ms");
            return true;
        }
        Interlocked.CompareExchange(ref artDrawer, null, drawer);
        return false;
    }

    /// <summary>
    /// Draws a job's pictures into its cache folder side by side, as a store of that folder and scale draws a
    /// picture it finds missing; <paramref name="drawn"/> hears the index of each one cached.
    /// </summary>
    internal static void DrawIntoCache(ArtJob job, Action<int> drawn)
    {
        var store = new AssetStore(job.ContentRoot, job.CacheFolder, job.RasterScale);
        Parallel.For(0, job.Pictures.Count, PixelFetch.Options(PixelFetch.Threads), i =>
        {
            if (store.DrawIntoCache(job.Pictures[i])) drawn(i);
        });
    }

    /// <summary>A scene load begins: what is asked for from now on belongs to the scene coming in.</summary>
    public void SceneLoadStarting()
    {
        lock (gate) sceneLoads++;
        // The scene going has had its pictures decoded, uploaded and let go: the collector would hand their
        // memory back only once the new scene's have piled up beside them. In a window, give it back first.
        if (Volatile.Read(ref shownInWindow)) GiveBack("before a scene load");
    }

    /// <summary>Whether a window draws this store's art (it says so each time a scene has settled).</summary>
    private bool shownInWindow;

    /// <summary>
    /// The new scene is in: the sprites it did not ask for let their pixels go (the sprites themselves stay,
    /// so whatever still holds one reads it again from the disk cache when it needs it).
    /// </summary>
    public void SceneLoadFinished() => DropPixels(id => lastUse.GetValueOrDefault(id) < sceneLoads, "art of earlier scenes", giveBack: false);

    /// <summary>
    /// The window holds what it drew; what it did not draw is read again if it ever is. The scene has
    /// settled, so this is the moment to give the memory back (a headless host leaves that to the collector).
    /// </summary>
    public void SceneShown()
    {
        Volatile.Write(ref shownInWindow, true);
        DropPixels(_ => true, "art the window did not draw", giveBack: true);
    }

    private void DropPixels(Func<string, bool> which, string what, bool giveBack)
    {
        long dropped = 0;
        lock (gate)
            foreach (var (id, sprite) in sprites)
                if (sprite is { Texture: { HasPixelsInMemory: true } texture } && which(id) && texture.DropPixels())
                    dropped += (long)texture.Width * texture.Height * 4;
        if (!giveBack || dropped < GiveBackFrom)
        {
            if (dropped > 0) Log.Debug($"{what} let go: {dropped / (1024.0 * 1024.0):0.0} MB");
            return;
        }
        // The pixels are large blocks the collector would otherwise keep committed for reuse: give them back now.
        GiveBack($"{what} let go: {dropped / (1024.0 * 1024.0):0.0} MB");
    }

    private static void GiveBack(string why)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Debug($"{why}, memory given back in {watch.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>Less than this let go stays for the collector's own rounds.</summary>
    private const long GiveBackFrom = 8L * 1024 * 1024;

    /// <summary>
    /// A fresh texture each call, so painting on it never changes the art others show. Its pixels are read
    /// when something first reads or draws it; until something writes it, it may let them go as art does.
    /// </summary>
    public Texture2D? GetTexture(string id)
    {
        var sprite = GetSprite(id);
        if (sprite == null) return null;
        var texture = new Texture2D((int)sprite.FullPixelSize.X, (int)sprite.FullPixelSize.Y, id, () => WholePicture(sprite));
        texture.SetPixelReader(into => WholePictureInto(sprite, into));
        return texture;
    }

    /// <summary>
    /// The sprite's pixels at its full size read into the caller's memory, the sprite holding none of them
    /// unless it already did: its kept part is read into the start and then spread to its rows, last row
    /// first (each row's place is at or after where it was read), and the margins cleared.
    /// </summary>
    private static bool WholePictureInto(Sprite sprite, Span<Color32> into)
    {
        var kept = sprite.Texture;
        var (keptWidth, keptHeight) = (kept.Width, kept.Height);
        if (!kept.ReadPixelsInto(into[..(keptWidth * keptHeight)])) return false;
        if (!sprite.IsTrimmed) return true;
        var width = (int)sprite.FullPixelSize.X;
        var (x, y) = ((int)sprite.TrimOffset.X, (int)sprite.TrimOffset.Y);
        for (var row = keptHeight - 1; row >= 0; row--)
        {
            var at = (y + row) * width;
            into.Slice(row * keptWidth, keptWidth).CopyTo(into.Slice(at + x, keptWidth));
            into.Slice(at + x + keptWidth, width - x - keptWidth).Clear();
            // What lies left of this row's part was read from further up and is moved by now.
            into.Slice(at, x).Clear();
        }
        into[..(y * width)].Clear();
        into[((y + keptHeight) * width)..].Clear();
        return true;
    }

    /// <summary>
    /// The sprite's pixels at its full size, margins put back (painting needs the whole picture), in an array
    /// of their own. The sprite keeps what it read, as the scene may ask for more copies of it.
    /// </summary>
    private static Color32[] WholePicture(Sprite sprite)
    {
        var kept = sprite.Texture.PixelArray;
        if (!sprite.IsTrimmed) return (Color32[])kept.Clone();
        var (width, height) = ((int)sprite.FullPixelSize.X, (int)sprite.FullPixelSize.Y);
        var (x, y) = ((int)sprite.TrimOffset.X, (int)sprite.TrimOffset.Y);
        var whole = new Color32[width * height];
        var keptWidth = sprite.Texture.Width;
        for (var row = 0; row < sprite.Texture.Height; row++)
            kept.AsSpan(row * keptWidth, keptWidth).CopyTo(whole.AsSpan((y + row) * width + x, keptWidth));
        return whole;
    }

    /// <summary>
    /// A sprite read from the content, whose pixels are read the same way whenever they are missing: a cached
    /// picture's on first use, any picture's again once let go.
    /// </summary>
    /// <param name="drawLater">Given, an SVG the cache lacks is handed to it instead of drawn, and no sprite is made.</param>
    /// <param name="drawHere">An SVG the cache lacks is drawn in this process, whatever drawer the store has.</param>
    private Sprite? LoadSprite(string id, bool keepDrawnPixels, Action<ArtJob.Picture>? drawLater = null, bool drawHere = false)
    {
        var sprite = ReadSprite(id, keepDrawnPixels, drawLater, drawHere);
        sprite?.Texture.SetPixelSource(() => ReadPixelsAgain(sprite));
        sprite?.Texture.SetPixelReader(into => ReadPixelsInto(sprite, into));
        // Copies of a cached picture at other sizes go beside it in the user's cache (the shipped one is read-only).
        if (sprite != null && CacheFolder is { } folder && CachedEntryOf(sprite.Texture) is { } entry)
            sprite.Texture.SetKeptCopies(new CachedCopies(folder, entry.Key, id));
        return sprite;
    }

    /// <summary>
    /// The picture's pixels read again into the caller's memory (a window's upload), without the sprite
    /// holding them. Only a cache entry that still fits its SVG is read this way; anything else (a changed
    /// picture, a damaged entry) says no, and the usual read deals with it, warnings and all.
    /// </summary>
    private bool ReadPixelsInto(Sprite sprite, Span<Color32> into)
    {
        lock (gate) lastUse[sprite.Id] = sceneLoads;
        var again = ReadSprite(sprite.Id, keepDrawnPixels: true);
        if (again == null || !SameShape(again, sprite)) return false;
        if (again.Texture.HasPixelsInMemory)
        {
            again.Texture.PixelArray.CopyTo(into);
            return true;
        }
        return CachedEntryOf(again.Texture) is { } entry && UnpackCached(entry, into);
    }

    private Color32[]? ReadPixelsAgain(Sprite sprite)
    {
        // Whatever reads a picture is using it in the scene that runs now.
        lock (gate) lastUse[sprite.Id] = sceneLoads;
        Log.Debug($"sprite '{sprite.Id}': its pixels are read");
        var again = ReadSprite(sprite.Id, keepDrawnPixels: true);
        if (again == null) return null;
        // A cache entry read without its pixels may hold another picture than its SVG's: drawing it settles it.
        if (!SameShape(again, sprite) && !again.Texture.HasPixelsInMemory && File(sprite.Id, ".svg") is { } svg && System.IO.File.Exists(svg))
        {
            Log.Warning($"sprite '{sprite.Id}': its cached raster does not fit the picture; drawing the SVG again");
            again = RedrawSvg(sprite.Id, svg) ?? again;
        }
        if (SameShape(again, sprite)) return again.Texture.PixelArray;
        Log.Warning($"sprite '{sprite.Id}' changed on disk while the game ran; it keeps its old size and shows clear");
        return null;
    }

    private static bool SameShape(Sprite a, Sprite b) =>
        (a.Texture.Width, a.Texture.Height, a.TrimOffset) == (b.Texture.Width, b.Texture.Height, b.TrimOffset);

    private Sprite? ReadSprite(string id, bool keepDrawnPixels, Action<ArtJob.Picture>? drawLater = null, bool drawHere = false)
    {
        var svg = File(id, ".svg");
        if (svg != null && System.IO.File.Exists(svg)) return SvgSprite(id, svg, keepDrawnPixels, drawLater, drawHere);
        var png = File(id, ".png");
        if (png != null && System.IO.File.Exists(png)) return PngSprite(id, png);
        Log.Warning($"sprite '{id}' is missing: no {id}.svg or {id}.png under {ContentRoot}");
        return null;
    }

    // ---- sounds --------------------------------------------------------------------------------

    public AudioClip? GetClip(string id) => Cached(clips, id, LoadClip);

    private AudioClip? LoadClip(string id)
    {
        if (ExistingFile(id, ".ogg", ".wav", "") is not { } path)
        {
            Log.Warning($"sound '{id}' is missing: no {id}.ogg or {id}.wav under {ContentRoot}");
            return null;
        }
        if (!AudioClipInfo.TryReadDuration(path, out var duration, out var problem))
            Log.Warning($"sound '{id}': {problem}; its length is taken as 0");
        return new AudioClip(id, duration, path);
    }

    // ---- other content -------------------------------------------------------------------------

    /// <summary>
    /// Registers how to read assets of type <typeparamref name="T"/> (for ids starting with
    /// <paramref name="idPrefix"/>, when given): the loader gets the id and the file's full path.
    /// </summary>
    public void RegisterLoader<T>(Func<string, string, T> loader, string? idPrefix = null) where T : class
    {
        lock (gate) loaders.Add(new LoaderEntry(typeof(T), idPrefix, (id, path) => loader(id, path)));
    }

    public T? Load<T>(string id) where T : class
    {
        if (typeof(T) == typeof(Sprite)) return GetSprite(id) as T;
        if (typeof(T) == typeof(Texture2D)) return GetTexture(id) as T;
        if (typeof(T) == typeof(AudioClip)) return GetClip(id) as T;
        return (T?)Cached(loaded, (typeof(T), id), key => LoadOther(key.Item1, key.Item2));
    }

    /// <summary>
    /// The loader for an id of a type: one registered for the type itself before one for a type derived from it,
    /// then the one with the longest id prefix, then the first registered. A plain loop: the sorting query it
    /// replaces was compiled at run time at every start.
    /// </summary>
    private LoaderEntry? LoaderFor(Type type, string id)
    {
        LoaderEntry? best = null;
        var (bestExact, bestPrefix) = (false, -2);
        foreach (var l in loaders)
        {
            if (!type.IsAssignableFrom(l.Type) || (l.IdPrefix != null && !id.StartsWith(l.IdPrefix, StringComparison.Ordinal))) continue;
            var (exact, prefix) = (l.Type == type, l.IdPrefix?.Length ?? -1);
            if (best != null && ((bestExact && !exact) || (bestExact == exact && prefix <= bestPrefix))) continue;
            (best, bestExact, bestPrefix) = (l, exact, prefix);
        }
        return best;
    }

    private object? LoadOther(Type type, string id)
    {
        var path = ExistingFile(id, ".yaml", ".yml", "");
        if (path == null)
        {
            Log.Warning($"{type.Name} '{id}' is missing: no {id}.yaml under {ContentRoot}");
            return null;
        }
        var entry = LoaderFor(type, id);
        try
        {
            if (entry != null)
            {
                var value = entry.Load(id, path);
                if (value != null && !type.IsInstanceOfType(value))
                {
                    Log.Warning($"{type.Name} '{id}': the loader gave a {value.GetType().Name}");
                    return null;
                }
                return value;
            }
            if (typeof(DataAsset).IsAssignableFrom(type) && !type.IsAbstract)
            {
                var asset = DataAsset.Load(type, System.IO.File.ReadAllText(path), Path.GetRelativePath(ContentRoot, path), this);
                asset.Id = id;
                return asset;
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"{type.Name} '{id}' could not be loaded: {ex.Message}");
            return null;
        }
        Log.Warning($"{type.Name} '{id}': no loader is registered for {type.Name}");
        return null;
    }

    /// <summary>
    /// What this store holds under the key, loaded on first asking; a failed load is kept too (as null),
    /// so a missing asset warns once.
    /// </summary>
    private TValue Cached<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue> load) where TKey : notnull
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var hit)) return hit;
            var value = load(key);
            cache[key] = value;
            return value;
        }
    }

    /// <summary>The first of the id's files with these extensions that exists, or null.</summary>
    private string? ExistingFile(string id, params string[] extensions)
    {
        foreach (var extension in extensions)
            if (File(id, extension) is { } path && System.IO.File.Exists(path)) return path;
        return null;
    }

    /// <summary>The file for an id plus extension, or null when the id would leave the content folder.</summary>
    private string? File(string id, string extension)
    {
        if (localizedIds.Contains(id)
            && ContentPaths.Resolve(ContentRoot, $"{LanguageFolder}/{language}/{id}{extension}") is { } own
            && System.IO.File.Exists(own))
            return own;
        var path = ContentPaths.Resolve(ContentRoot, id + extension);
        if (path == null && extension.Length == 0) Log.Warning($"'{id}' is not a content id inside the content folder");
        return path;
    }
}
