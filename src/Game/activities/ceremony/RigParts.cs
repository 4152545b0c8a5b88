using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>Puts pictures on the named parts of a character or cake rig, where an unset part is drawn clear.</summary>
internal static class RigParts
{
    /// <summary>The part at <paramref name="path"/> under <paramref name="root"/>; a warning names a missing one.</summary>
    public static SceneObject? Part(SceneObject root, string path)
    {
        var part = root.Find(path);
        if (part == null) Log.Warning($"{root.Name}: no part at {path}");
        return part;
    }

    /// <summary>Shows <paramref name="sprite"/> on the part's image without changing whether the part is shown.</summary>
    public static void SetSprite(SceneObject root, string path, Sprite sprite)
    {
        var image = Part(root, path)?.GetComponent<Image>();
        if (image == null) return;
        image.sprite = sprite;
        // Rig parts are authored clear until they get a picture.
        image.color = Color.White;
    }

    public static void SetTexture(SceneObject root, string path, Texture2D texture)
    {
        var raw = Part(root, path)?.GetComponent<RawImage>();
        if (raw == null) return;
        raw.texture = texture;
        raw.color = Color.White;
    }

    public static void SetActive(SceneObject root, string path, bool active) => Part(root, path)?.SetActive(active);

    /// <summary>The sprite on every target when there is one; otherwise the targets are hidden.</summary>
    public static void Wear(SceneObject root, Sprite? sprite, params string[] targets)
    {
        foreach (var target in targets)
        {
            if (sprite != null) SetSprite(root, target, sprite);
            else SetActive(root, target, false);
        }
    }
}
