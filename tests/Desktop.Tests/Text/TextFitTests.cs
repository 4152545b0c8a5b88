/*
 * Loads each scene file of the content folder in a windowless host, once per language, and
 * measures every text label against its box. A label's candidate strings are the table entry under
 * its own key plus what CodeTexts yields for its path. Both box and font size are turned into
 * window pixels before TextLayout.Fit judges them. Overflows are gathered rather than asserted one
 * by one, so a failing run lists them all for that language.
 */
using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game;
using WeddingStudio.Game.Activities.Items;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// Every text of every scene, in every language, fits its box in a 1280 x 720 window with the bundled
/// font, as the window measures it: shrunk if need be, never below half its size. The texts the code puts
/// in (the gate's questions and hints, the unlock dialog, the message, the album's) are tried in the boxes they go to.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// Window pixels per canvas unit. Box and font size must both be multiplied by it, or Fit would
    /// compare different units.
    /// </summary>
    private const float WindowScale = 720f / Canvas.ReferenceHeight;

    public static TheoryData<string> Languages() => new(TextTable.Available(ContentRoot.Locate()));

    /// <summary>The texts the code writes, by the end of the path of the box it writes them into.</summary>
    private static IEnumerable<string> CodeTexts(string path, TextTable texts)
    {
        // Tries each ordered pair of factors, so n factors give n × n questions: the width depends
        // on the number words, not on the size of the numbers.
        if (path.EndsWith(ParentalGate.QuestionPath, StringComparison.Ordinal))
            for (var a = ParentalGate.SmallestFactor; a <= ParentalGate.LargestFactor; a++)
                for (var b = ParentalGate.SmallestFactor; b <= ParentalGate.LargestFactor; b++)
                    yield return NumberWords.TimesQuestion(texts, a, b);
        if (path.EndsWith(ParentalGate.HintPath, StringComparison.Ordinal))
        {
            yield return texts.Get(GrownUpsTexts.GateHint);
            yield return texts.Get(GrownUpsTexts.NoBrowser);
        }
        // The ending alone could match another panel's title, so "Album" must also occur somewhere
        // in the path.
        if (path.EndsWith("AnimationHolder/Body/Title", StringComparison.Ordinal) && path.Contains("Album", StringComparison.Ordinal))
            yield return texts.Get(GrownUpsTexts.AlbumTitle);
        if (path.EndsWith("AnimationHolder/Body/Empty", StringComparison.Ordinal))
            yield return texts.Get(GrownUpsTexts.NoPhotosYet);
        if (path.EndsWith(VideoUnlockOffer.DialogPath + "/" + VideoUnlockOffer.DialogTitlePath, StringComparison.Ordinal))
            yield return texts.Get(VideoUnlockOffer.DialogTitleKey);
        if (path.EndsWith(VideoUnlockOffer.DialogPath + "/" + VideoUnlockOffer.DialogTextPath, StringComparison.Ordinal))
            yield return texts.Get(VideoUnlockOffer.DialogTextKey);
        if (path.EndsWith(MenuManager.MessageTitlePath, StringComparison.Ordinal))
            yield return texts.Get(VideoUnlockOffer.NotReadyTitleKey);
        // Contains with a trailing slash matches labels at any depth below the holder, but not the
        // holder itself.
        if (path.Contains(MenuManager.MessageContentHolderPath + "/", StringComparison.Ordinal))
            yield return texts.Get(VideoUnlockOffer.NotReadyTextKey);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box_at_1280x720(string language)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Language = language, ApplicationName = "ws-textfit-test" });
        GameRun.Prepare(host.World, AdReadiness.Ready);
        var texts = host.World.Texts;
        // Had the host settled on another language, the wrong texts would be measured under this
        // case's name.
        Assert.Equal(language, texts.Language);
        var fonts = FontRequest.Bundled(host.Assets.ContentRoot, texts.Codepoints());
        using var regular = FontAtlas.Draw(fonts.Regular, FontSet.LoadSize, [.. fonts.Codepoints])!;
        using var bold = FontAtlas.Draw(fonts.Bold, FontSet.LoadSize, [.. fonts.Codepoints])!;
        var tried = 0;
        var overflowing = new List<string>();
        foreach (var scene in Directory.GetFiles(Path.Combine(host.Assets.ContentRoot, "scenes"), "*.yaml").Select(Path.GetFileNameWithoutExtension).Order())
        {
            host.StartScene(scene!);
            // Labels inactive when the scene starts, such as those of a closed dialog, would
            // otherwise go unmeasured.
            foreach (var label in host.World.FindAllComponents<Text>(includeInactive: true))
            {
                var path = label.SceneObject.Path;
                var shown = CodeTexts(path, texts).ToList();
                // An empty key means no table text; such a label is tried only with what CodeTexts
                // gives, which may be nothing.
                if (label.key.Length > 0) shown.Add(texts.Get(label.key));
                var box = label.Rect.LocalRect;
                var boxSize = new Vector2(box.Width, box.Height) * WindowScale;
                var size = label.fontSize * WindowScale;
                var font = label.bold ? bold : regular;
                foreach (var text in shown.Distinct())
                {
                    tried++;
                    // The lambda measures at full size because Fit applies the shrink itself. Only
                    // the verdict matters here, so the returned scale is dropped.
                    TextLayout.Fit(text, boxSize, size, t => font.Measure(t, size), out var fits);
                    if (!fits) overflowing.Add($"{scene}: {path}: \"{text}\" ({boxSize.X:0} x {boxSize.Y:0} px at {size:0} px)");
                }
            }
        }
        // Without this floor, finding no scenes or labels would leave the overflow list empty and
        // pass.
        Assert.True(tried > 100, $"only {tried} texts tried");
        Assert.Empty(overflowing);
    }
}
