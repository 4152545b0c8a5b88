using System.Globalization;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// The pictures a scene load finds missing from the art cache, to be drawn into <see cref="CacheFolder"/> at
/// <see cref="RasterScale"/>, each under the entry its SVG's bytes name, exactly as the store draws them.
/// </summary>
public sealed record ArtJob(string ContentRoot, string CacheFolder, float RasterScale, IReadOnlyList<ArtJob.Picture> Pictures)
{
    /// <summary>A picture by its sprite id (for what is logged) and the SVG it is drawn from.</summary>
    public sealed record Picture(string Id, string SvgPath);

    private const string Head = "art-job 1";

    /// <summary>Whether a text can stand on a line of the job's text form (no line breaks, nothing unprintable).</summary>
    public static bool Writable(string text) => text.Length > 0 && !text.Any(char.IsControl);

    /// <summary>The job as lines of text: a head, the scale, the two folders, the count, then each picture's id and path.</summary>
    public void WriteTo(TextWriter writer)
    {
        writer.Write($"{Head}\n{RasterScale.ToString("R", CultureInfo.InvariantCulture)}\n{ContentRoot}\n{CacheFolder}\n{Pictures.Count}\n");
        foreach (var picture in Pictures) writer.Write($"{picture.Id}\n{picture.SvgPath}\n");
        writer.Flush();
    }

    /// <summary>A job read back from <see cref="WriteTo"/>'s form; null when the text is not one.</summary>
    public static ArtJob? ReadFrom(TextReader reader)
    {
        if (reader.ReadLine() != Head) return null;
        if (!float.TryParse(reader.ReadLine(), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !(scale > 0f) || float.IsInfinity(scale))
            return null;
        var (content, cache) = (reader.ReadLine(), reader.ReadLine());
        if (content is not { Length: > 0 } || cache is not { Length: > 0 } || !Path.IsPathFullyQualified(content) || !Path.IsPathFullyQualified(cache))
            return null;
        if (!int.TryParse(reader.ReadLine(), NumberStyles.None, CultureInfo.InvariantCulture, out var count)) return null;
        var pictures = new List<Picture>();
        for (var i = 0; i < count; i++)
        {
            if (reader.ReadLine() is not { Length: > 0 } id || reader.ReadLine() is not { Length: > 0 } svg || !Path.IsPathFullyQualified(svg)) return null;
            pictures.Add(new Picture(id, svg));
        }
        return new ArtJob(content, cache, scale, pictures);
    }
}
