using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Imaging;

/// <summary>
/// Copies of a picture at other sizes, kept where the picture itself is kept (the art cache) so a later start
/// reads the copy it draws rather than the whole picture it was made from. A copy is named by what made it (a
/// name that changes with the way it is made) and its size; any other size is a copy of its own.
/// </summary>
public interface IKeptCopies
{
    /// <summary>The copy kept earlier, <paramref name="width"/> x <paramref name="height"/>, rows from the bottom; null when there is none or it cannot be read (warned).</summary>
    Color32[]? Read(string kind, int width, int height);

    /// <summary>Keeps a copy just made for later; one that cannot be kept only costs making it again.</summary>
    void Keep(string kind, int width, int height, ReadOnlySpan<Color32> pixels);
}
