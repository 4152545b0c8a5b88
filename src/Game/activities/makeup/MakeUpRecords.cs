using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Game.Activities.MakeUp;

// Records keep their fields in catalogue order; the content files name them the same way.

[ContentSettable]
public sealed class MakeUpGirl
{
    public Sprite? torso, face, neck, nose;
    public Texture2D? eyebrow;
    public Sprite? eye;
    public Texture2D? mouth;
    public Texture2D? eyeLash;
    /// <summary>Her own hair, so the close-up shows the bride the player chose.</summary>
    public Sprite? hairFront, hairBack;
}

[ContentSettable]
public sealed class Lips
{
    public Texture2D? texture;
    public Sprite? colorSprite;
}

[ContentSettable]
public sealed class Eyebrow
{
    public Texture2D? texture;
    public Color color = Color.White;
}
