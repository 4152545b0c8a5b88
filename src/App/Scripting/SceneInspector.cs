using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.App;

/// <summary>Reads what an object shows, for a script's expectations: its image's sprite and its text.</summary>
public class SceneInspector
{
    /// <summary>True when the object has an image; <paramref name="spriteId"/> is null when it shows none.</summary>
    public virtual bool TryGetSpriteId(SceneObject o, out string? spriteId)
    {
        var image = o.GetComponent<Image>();
        spriteId = image?.sprite?.Id;
        return image != null;
    }

    public virtual bool TryGetText(SceneObject o, out string text)
    {
        var t = o.GetComponent<Text>();
        text = t?.text ?? "";
        return t != null;
    }
}
