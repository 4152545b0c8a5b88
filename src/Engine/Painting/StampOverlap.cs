using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// The last stamp a painter laid that would change nothing if laid again: one that copies its source at full
/// strength or not at all (no mask layer, no blending). While the texture, the pattern, the brush and the lock
/// area stay as they were, the next such stamp can leave out the pixels the two discs share: a stroke's stamps
/// sit a fraction of the radius apart, so most of each one is already there.
/// <para>"As they were" is told by <see cref="Texture2D.Version"/>, so it holds only for writes that are
/// marked dirty, as <see cref="Texture2D.Pixels"/> asks of every writer.</para>
/// </summary>
internal sealed class StampOverlap
{
    /// <summary>Everything a repeatable stamp's pixels depend on besides its place.</summary>
    public readonly record struct Source(PaintBrush Brush, Texture2D? Pattern, int PatternVersion, byte[]? LockArea,
        Texture2D Target, int TargetVersion);

    private Source? last;
    private int lastX, lastY;
    private int[] lastSpans = [];

    /// <summary>Whether the stamp laid last was laid from <paramref name="source"/> and is still there untouched.</summary>
    public bool Holds(in Source source) => last == source;

    /// <summary>The columns of row y the last stamp covered, or false when its disc does not reach the row.</summary>
    public bool CoveredColumns(int y, out int left, out int right)
    {
        var radius = lastSpans.Length / 2;
        var dy = y - lastY;
        if (dy < -radius || dy > radius)
        {
            left = right = 0;
            return false;
        }
        var half = lastSpans[dy + radius];
        left = lastX - half;
        right = lastX + half;
        return true;
    }

    /// <summary>The stamp just laid, centred on (x, y); a null source (a stamp that blends) forgets the last one.</summary>
    public void Remember(Source? source, int x, int y, int[] spans)
    {
        last = source;
        lastX = x;
        lastY = y;
        lastSpans = spans;
    }

    /// <summary>The painter marked its own stamps dirty: the texture's new version is still the last stamp's.</summary>
    public void TargetMarked(int version)
    {
        if (last is { } s) last = s with { TargetVersion = version };
    }
}
