using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Rendering;

/// <summary>
/// Which parts of the window a frame's list changes against the list last drawn. Commands are matched in
/// order (the same ones at the start and the end, then one for one where the middle kept its length); a
/// pixel that no unmatched command touches, in this frame or the last, is made by the same commands in the
/// same order, so it is already right. The damage is the screen rectangles of the unmatched commands,
/// merged where that costs few pixels more; a new screen size, scale or scene makes the whole window damaged.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Damage over this share of the window is drawn as the whole window: one pass is cheaper than many.</summary>
    public const float WholeShare = 0.6f;
    /// <summary>More rectangles than this are drawn as the one rectangle around them all.</summary>
    public const int MaxRects = 24;

    /// <summary>What the pixels of a command depend on, copied so that a list changed in place still compares.</summary>
    private struct Print
    {
        public DrawCommand Command;
        public int TextureVersion;
        public object? GpuCopy;
        public int PointsStart, PointsCount, UvsStart, UvsCount;
        public RectInt Bounds;
    }

    private ValueList<Print> last = new(), next = new();
    private ValueList<Vector2> lastPoints = new(), nextPoints = new();
    private readonly ValueList<RectInt> rects = new(), changed = new();
    private (Vector2 screen, float scale, int scene)? lastKey;

    /// <summary>The rectangles to draw again, in window pixels (top-left origin); empty when nothing changed.</summary>
    public IReadOnlyList<RectInt> Rects => rects;
    public bool Whole { get; private set; }
    public bool None => rects.Count == 0;

    /// <summary>
    /// Takes the GPU copies the list was drawn from, once it is drawn: a picture first uploaded while drawing
    /// is then the same next frame, not a change.
    /// </summary>
    public void Drawn(ReadOnlySpan<DrawCommand> commands)
    {
        for (var i = 0; i < last.Count && i < commands.Length; i++)
        {
            ref var print = ref last[i];
            if (ReferenceEquals(print.Command.Texture, commands[i].Texture) && print.TextureVersion == (commands[i].Texture?.Version ?? 0))
                print.GpuCopy = commands[i].Texture?.BackendHandle;
        }
    }

    /// <summary>The window rectangle of the list's command <paramref name="index"/>, as the last <see cref="Next"/> found it.</summary>
    public RectInt BoundsAt(int index) => last[index].Bounds;

    /// <summary>Compares two small lists and takes them as drawn, so the first frame finds this code compiled (see <see cref="DisplayListRenderer.CompileAhead"/>).</summary>
    internal static void CompileAhead()
    {
        var damage = new FrameDamage();
        DrawCommand[] list = [new() { Kind = DrawKind.Quad, P2 = Vector2.One }, new() { Kind = DrawKind.Triangles, Positions = [Vector2.One] }];
        for (var frame = 0; frame < 2; frame++)
        {
            damage.Next(list, c => new RectInt(0, 0, 4 + frame, 4), new Vector2(16, 16), 1f, 0);
            damage.Drawn(list);
            foreach (var rect in damage.Rects) _ = damage.BoundsAt(0).Width + rect.Width;
        }
    }

    /// <summary>Forgets the last frame: the next one is drawn whole.</summary>
    public void Reset() => lastKey = null;

    /// <summary>
    /// Compares <paramref name="commands"/> with the last list given and keeps them for the next call.
    /// <paramref name="bounds"/> gives a command's window rectangle (clip applied), covering every pixel it may touch.
    /// </summary>
    public void Next(ReadOnlySpan<DrawCommand> commands, Func<DrawCommand, RectInt> bounds, Vector2 screenSize, float scale, int scene)
    {
        next.Clear();
        nextPoints.Clear();
        foreach (ref readonly var c in commands)
        {
            var p = new Print
            {
                Command = c,
                TextureVersion = c.Texture?.Version ?? 0,
                GpuCopy = c.Texture?.BackendHandle,
                Bounds = bounds(c),
            };
            (p.PointsStart, p.PointsCount) = Keep(c.Positions);
            (p.UvsStart, p.UvsCount) = Keep(c.Uvs);
            p.Command.Positions = null;
            p.Command.Uvs = null;
            p.Command.Source = null!;
            next.Add(p);
        }
        rects.Clear();
        var screen = new RectInt(0, 0, (int)screenSize.X, (int)screenSize.Y);
        var key = (screenSize, scale, scene);
        if (lastKey != key) Damage(screen);
        else Compare(screen);
        lastKey = key;
        (last, next) = (next, last);
        (lastPoints, nextPoints) = (nextPoints, lastPoints);
        Whole = rects.Count == 1 && rects[0] == screen;
    }

    private (int, int) Keep(Vector2[]? points)
    {
        if (points == null) return (-1, 0);
        var start = nextPoints.Count;
        foreach (var p in points) nextPoints.Add(p);
        return (start, points.Length);
    }

    private void Compare(RectInt screen)
    {
        var (n, m) = (last.Count, next.Count);
        var prefix = 0;
        while (prefix < n && prefix < m && Same(prefix, prefix)) prefix++;
        var suffix = 0;
        while (suffix < n - prefix && suffix < m - prefix && Same(n - 1 - suffix, m - 1 - suffix)) suffix++;
        changed.Clear();
        if (n - prefix - suffix == m - prefix - suffix)
        {
            for (var i = prefix; i < m - suffix; i++)
                if (!Same(i, i)) { Add(last[i].Bounds, screen); Add(next[i].Bounds, screen); }
        }
        else
        {
            for (var i = prefix; i < n - suffix; i++) Add(last[i].Bounds, screen);
            for (var i = prefix; i < m - suffix; i++) Add(next[i].Bounds, screen);
        }
        if (changed.Count == 0) return;
        // Merging is quadratic: a crowd of changes (a burst of particles) is taken as the one rectangle around it.
        if (changed.Count <= MaxRects * 4) Merge(changed);
        if (changed.Count > MaxRects)
        {
            var around = changed[0];
            foreach (var r in changed) around = around.Union(r);
            changed.Clear();
            changed.Add(around);
        }
        long area = 0;
        foreach (var r in changed) area += Area(r);
        if (area > WholeShare * Area(screen)) Damage(screen);
        else foreach (var r in changed) rects.Add(r);
    }

    private void Add(RectInt bounds, RectInt screen)
    {
        if (Intersect(bounds, screen) is { IsEmpty: false } inside) changed.Add(inside);
    }

    private void Damage(RectInt r)
    {
        if (!r.IsEmpty) rects.Add(r);
    }

    /// <summary>Joins rectangles whose union costs little more than the two apart, until none do.</summary>
    private static void Merge(ValueList<RectInt> list)
    {
        const long Slack = 48 * 48;
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < list.Count && !merged; i++)
                for (var j = i + 1; j < list.Count; j++)
                {
                    var u = list[i].Union(list[j]);
                    if ((long)u.Width * u.Height > Area(list[i]) + Area(list[j]) + Slack) continue;
                    list[i] = u;
                    list.RemoveAt(j);
                    merged = true;
                    break;
                }
        }
    }

    private static long Area(RectInt r) => (long)r.Width * r.Height;

    public static RectInt Intersect(RectInt a, RectInt b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.XMax, b.XMax);
        var y1 = Math.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? default : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    private bool Same(int i, int j)
    {
        ref readonly var a = ref last[i];
        ref readonly var b = ref next[j];
        if (a.Bounds != b.Bounds || a.TextureVersion != b.TextureVersion || !ReferenceEquals(a.GpuCopy, b.GpuCopy)) return false;
        ref readonly var x = ref a.Command;
        ref readonly var y = ref b.Command;
        return x.Kind == y.Kind && ReferenceEquals(x.Texture, y.Texture)
            && x.P0 == y.P0 && x.P1 == y.P1 && x.P2 == y.P2 && x.P3 == y.P3
            && x.Uv0 == y.Uv0 && x.Uv1 == y.Uv1 && x.Uv2 == y.Uv2 && x.Uv3 == y.Uv3
            && x.Tint == y.Tint && x.Clip == y.Clip && string.Equals(x.Text, y.Text, StringComparison.Ordinal)
            && x.FontSize == y.FontSize && x.Alignment == y.Alignment && x.Bold == y.Bold && x.Rotation == y.Rotation
            && SamePoints(a.PointsStart, a.PointsCount, b.PointsStart, b.PointsCount)
            && SamePoints(a.UvsStart, a.UvsCount, b.UvsStart, b.UvsCount);
    }

    private bool SamePoints(int startA, int countA, int startB, int countB)
    {
        if (countA != countB || (startA < 0) != (startB < 0)) return false;
        if (startA < 0) return true;
        for (var i = 0; i < countA; i++)
            if (lastPoints[startA + i] != nextPoints[startB + i]) return false;
        return true;
    }
}
