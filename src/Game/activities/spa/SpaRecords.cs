using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Game.Activities.Spa;

// Records keep their fields in catalogue order; the content files name them the same way.

[ContentSettable]
public sealed class SpaGirl
{
    public Sprite? torso, face, neck, nose, eyebrow, eye, mouth;
    /// <summary>Shown by the spa in place of the rig's first bride; unset keeps the authored picture.</summary>
    public Sprite? hairFront, hairBack, eyeClosed;
}
