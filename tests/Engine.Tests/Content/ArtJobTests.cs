/*
 * Checks the text form of an ArtJob, written with WriteTo and read with ReadFrom, and the
 * rasterizer version in the art cache's key. A job must survive the round trip unchanged, and text
 * that is not a complete, valid job must give null rather than a partial job.
 */
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Tests.Content;

/// <summary>The art job a game hands its drawing child, and the key its cache entries go by.</summary>
public class ArtJobTests
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "ws-job", "content");
    /// <summary>
    /// The space and the accented letters check that paths pass through the text form unaltered.
    /// </summary>
    private static readonly string Cache = Path.Combine(Path.GetTempPath(), "ws-job", "cache ünïcode");

    [Fact]
    public void A_job_reads_back_as_it_was_written()
    {
        var job = new ArtJob(Root, Cache, 1.25f, [new("art/a b", Path.Combine(Root, "art", "a b.svg")), new("art/ç", Path.Combine(Root, "art", "ç.svg"))]);
        var text = new StringWriter();
        job.WriteTo(text);
        var back = ArtJob.ReadFrom(new StringReader(text.ToString()))!;
        Assert.Equal((job.ContentRoot, job.CacheFolder, job.RasterScale), (back.ContentRoot, back.CacheFolder, back.RasterScale));
        // Compared apart from the tuple above, so that xUnit compares the pictures one by one.
        Assert.Equal(job.Pictures, back.Pictures);
    }

    /// <summary>
    /// The lines are the head, the scale, the content root, the cache folder and the picture count,
    /// then an id and a path for each picture. Each case after the empty one breaks a single rule.
    /// </summary>
    public static TheoryData<string, string> NotAJob => new()
    {
        { "empty", "" },
        { "another head", "art-job 2\n1\n{root}\n{cache}\n0\n" },
        { "a scale of nothing", "art-job 1\n0\n{root}\n{cache}\n0\n" },
        { "a relative cache", "art-job 1\n1\n{root}\ncache\n0\n" },
        { "a negative count", "art-job 1\n1\n{root}\n{cache}\n-1\n" },
        { "fewer pictures than counted", "art-job 1\n1\n{root}\n{cache}\n2\nart/a\n{root}/a.svg\n" },
        { "a relative picture", "art-job 1\n1\n{root}\n{cache}\n1\nart/a\n../a.svg\n" },
    };

    [Theory]
    [MemberData(nameof(NotAJob))]
    public void Text_that_is_not_a_whole_job_is_refused(string what, string text)
    {
        // Real absolute paths replace the placeholders, so that a case fails for its own fault and
        // not for its folders. The case name serves as the failure message.
        Assert.True(ArtJob.ReadFrom(new StringReader(text.Replace("{root}", Root).Replace("{cache}", Cache))) == null, what);
    }

    [Fact]
    public void The_cache_key_s_rasterizer_version_is_the_svg_library_s_own()
    {
        // Upgrading the library must change every key, so that art it would draw differently is drawn again.
        Assert.Equal(AssetStore.RasterizerVersion, typeof(Svg.Skia.SKSvg).Assembly.GetName().Version!.ToString());
    }
}
