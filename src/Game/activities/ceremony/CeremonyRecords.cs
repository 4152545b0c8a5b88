using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Game.Activities.Ceremony;

// Records keep their fields in catalogue order; the content files name them the same way.

/// <summary>One of the ceremony's backgrounds with the cheer that plays with it.</summary>
[ContentSettable]
public sealed class BgAndSound
{
    public Sprite? BG;
    public AudioClip? sound;
    /// <summary>The background's small picture, shown on the button that brings it.</summary>
    public Sprite? icon;
}
