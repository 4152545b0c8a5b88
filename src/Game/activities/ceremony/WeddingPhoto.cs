using System.Collections;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Platform;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Activities.Ceremony;

/// <summary>
/// The camera button: a white flash, a shutter click and a 1920 x 1080 picture of the wedding as it
/// stands (background, couple, cake and any confetti in the air; no buttons, no banner) saved to the
/// photo album, then a framed thumbnail of it slides in for two seconds.
/// </summary>
public sealed class WeddingPhoto : Component
{
    public const int Width = 1920, Height = 1080;
    public const float FlashSeconds = 0.5f, ThumbnailSeconds = 2.4f;
    /// <summary>What the photo shows, under "Canvas"; everything else (buttons, pop-ups, the banner) is left out.</summary>
    public static readonly string[] Shown = ["MainMenu", WeddingCeremonyGameManager.ConfettiButtonPath + "/Confetti"];

    [ContentSettable]
    public SceneObject? flash;
    [ContentSettable]
    public SceneObject? thumbnail;
    [ContentSettable]
    public RawImage? picture;
    /// <summary>Says under the thumbnail which folder the photo went to.</summary>
    [ContentSettable]
    public Text? savedIn;
    [ContentSettable]
    public AudioSource? shutter;

    private PhotoAlbum? album;
    private bool developing;
    private float? shutterVolume;

    /// <summary>Set by tests and benchmarks; the player's own album otherwise.</summary>
    public PhotoAlbum Album
    {
        get => album ??= PhotoAlbum.ForUser(World.Files);
        set => album = value;
    }

    /// <summary>How long after the wedding opens the camera makes its picture's target ready (past the scene's busy first frames).</summary>
    public const float WarmAfterSeconds = 1f;

    public override void Start() => StartRoutine(WarmCamera());

    // The photo needs a large drawing target; it is made in a quiet frame, not in the frame of the tap.
    private IEnumerator WarmCamera()
    {
        yield return Wait.Seconds(WarmAfterSeconds);
        while (!WarmStep()) yield return null;
    }

    /// <summary>One step of making the camera ready to draw the photo (see <see cref="IFrameCapture.Warm"/>); true once ready.</summary>
    public bool WarmStep() =>
        World.Device.FrameCapture is not { } camera || Shows() is not { } keep || camera.Warm(World, Width, Height, keep);

    /// <summary>Which draw commands the photo keeps: those of what it shows; null without the canvas.</summary>
    private Func<DrawCommand, bool>? Shows()
    {
        var canvas = World.Find("Canvas");
        if (canvas == null) return null;
        var shown = Shown.Select(p => canvas.Find(p)).OfType<SceneObject>().ToArray();
        return c => shown.Any(s => IsWithin(c.Source, s));
    }

    [ContentCallable]
    public void TakePhoto()
    {
        if (developing) return;
        var photo = DrawPhoto();
        if (photo == null) return;
        // The picture is drawn in this frame; encoding and writing it would hold the frame several times over,
        // so they run aside and the flash comes when the photo is kept.
        developing = true;
        var (world, album, takenAt) = (World, Album, World.Device.Now);
        // The flash is queued before the save counts as done, so whoever waits for the save sees it next frame.
        world.Device.SavingPicture(Task.Run(() =>
        {
            var path = Keep(photo, album, takenAt, world.Device);
            world.RunOnMainLoop(() => Developed(photo, path));
        }));
    }

    private void Developed(Texture2D photo, string? path)
    {
        developing = false;
        // No flash for a photo that was not kept: the click would say it was.
        if (path == null || !IsActiveAndEnabled)
        {
            GiveBack(photo);
            return;
        }
        if (SoundManager.soundOn != 0 && shutter != null)
        {
            // The shutter is one of the game's sounds: it follows the grown-ups' sounds volume.
            shutterVolume ??= shutter.volume;
            shutter.volume = shutterVolume.Value * SoundVolumes.Level(World.Prefs, SoundKind.Sounds) / SoundVolumes.Full;
            shutter.Play();
        }
        StartRoutine(Flash());
        StartRoutine(ShowThumbnail(photo, path));
    }

    /// <summary>
    /// Draws the wedding at photo size and saves it to the album: the picture (null when it could not be
    /// drawn) and where it went (null when it could be saved nowhere; nothing then says it was).
    /// </summary>
    public (Texture2D? photo, string? path) SavePhoto()
    {
        var photo = DrawPhoto();
        return photo == null ? (null, null) : (photo, Keep(photo, Album, World.Device.Now, World.Device));
    }

    /// <summary>The photo's picture, drawn at photo size in the window (null, with a warning, when it cannot be): what the frame of the tap does.</summary>
    public Texture2D? DrawPhoto()
    {
        var camera = World.Device.FrameCapture;
        if (camera == null)
        {
            Log.Warning("wedding photo: taking a photo needs the window; nothing was saved");
            return null;
        }
        if (Shows() is not { } keep) return null;
        var photo = camera.Capture(World, Width, Height, keep);
        if (photo == null)
        {
            Log.Warning("wedding photo: the picture could not be drawn; nothing was saved");
            return null;
        }
        photo.Id = "wedding-photo";
        return photo;
    }

    /// <summary>Encodes the photo and writes it into the album (on any thread); where it went, or null.</summary>
    private static string? Keep(Texture2D photo, PhotoAlbum album, DateTime takenAt, Device device)
    {
        string? path;
        try { path = album.Save(PngCodec.Encode(photo), takenAt); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"wedding photo: it could not be saved ({ex.Message})");
            return null;
        }
        if (path == null) return null;
        device.NoteSavedPicture(path);
        Log.Debug($"wedding photo saved: {path}");
        return path;
    }

    private static bool IsWithin(SceneObject? o, SceneObject root)
    {
        for (; o != null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    private IEnumerator Flash()
    {
        if (flash == null) yield break;
        flash.SetActive(true);
        flash.GetComponent<Animator>()?.Play("Flash");
        yield return Wait.Seconds(FlashSeconds);
        flash.SetActive(false);
    }

    private IEnumerator ShowThumbnail(Texture2D photo, string path)
    {
        if (thumbnail == null)
        {
            GiveBack(photo);
            yield break;
        }
        developing = true;
        if (picture != null) picture.texture = photo;
        if (savedIn != null) savedIn.text = GrownUpsTexts.PhotoSavedIn(World.Texts, Path.GetDirectoryName(path) ?? path);
        thumbnail.SetActive(true);
        thumbnail.GetComponent<Animator>()?.Play("SlideIn");
        yield return Wait.Seconds(ThumbnailSeconds);
        thumbnail.SetActive(false);
        if (picture != null) picture.texture = null;
        GiveBack(photo);
        developing = false;
    }

    // Encoded, saved and off the screen: the camera may draw the next photo into its pixels.
    private void GiveBack(Texture2D photo) => World.Device.FrameCapture?.GiveBack(photo);
}
