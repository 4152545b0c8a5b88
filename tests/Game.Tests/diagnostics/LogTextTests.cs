/*
 * Checks the styling of log text for terminals: when colour is wanted, which escape codes a line
 * carries, and that the styling can be removed again. Styled text is compared with Log.PlainLine
 * or the bare words, so Strip and LogText.PlainLine must take out the codes that the helpers put
 * in. No world or host is needed, as the helpers are given only strings and levels.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Diagnostics;

namespace WeddingStudio.Game.Tests.Diagnostics;

public class LogTextTests
{
    /// <summary>
    /// An empty noColor counts as unset and a missing term still allows colour, whereas redirected
    /// output or the term "dumb" rules it out.
    /// </summary>
    [Theory]
    [InlineData(false, null, "xterm-256color", true)]
    [InlineData(true, null, "xterm-256color", false)]
    [InlineData(false, "1", "xterm-256color", false)]
    [InlineData(false, "", "xterm", true)]
    [InlineData(false, null, "dumb", false)]
    [InlineData(false, null, null, true)]
    public void Colour_only_on_a_terminal_that_wants_it(bool redirected, string? noColor, string? term, bool expected) =>
        Assert.Equal(expected, LogText.WantsColour(redirected, noColor, term));

    [Theory]
    [InlineData(LogLevel.Debug, "\u001b[90m")]
    [InlineData(LogLevel.Warning, "\u001b[33m")]
    [InlineData(LogLevel.Error, "\u001b[31m")]
    public void Coloured_lines_carry_their_level_colour_and_plain_lines_none(LogLevel level, string escape)
    {
        var message = "scene " + LogText.Bold("MapScene") + " loaded";
        var coloured = LogText.ColouredLine(level, message);
        Assert.Contains(escape, coloured);
        Assert.Equal(Log.PlainLine(level, "scene MapScene loaded"), LogText.Strip(coloured));
        Assert.Equal(Log.PlainLine(level, "scene MapScene loaded"), LogText.PlainLine(level, message));
    }

    [Fact]
    public void Emphasis_nests_and_strips_back_to_the_text()
    {
        var text = LogText.Underline(LogText.Italic(LogText.Colour("hello " + LogText.Bold("you"), LogColour.Magenta)));
        // The four nested helpers add one reset code each, and splitting on four resets gives five
        // pieces, hence the minus one.
        Assert.Equal(4, text.Split("\u001b[0m").Length - 1);
        Assert.Equal("hello you", LogText.Strip(text));
    }

    [Theory]
    [InlineData(LogSize.Normal, 0)]
    [InlineData(LogSize.Wide, 1)]
    [InlineData(LogSize.Tall, 2)]
    public void A_sized_line_strips_back_to_its_text_once(LogSize size, int lineEscapes)
    {
        var line = "scene " + LogText.Size(LogText.Bold("MapScene"), size);
        // Splitting at the escape character leaves size codes starting with '#', while colour and
        // reset codes start with '['. Tall uses two size codes, yet Strip must give the words only
        // once.
        Assert.Equal(lineEscapes, line.Split('\u001b').Count(part => part.StartsWith('#')));
        Assert.Equal("scene MapScene", LogText.Strip(line));
        Assert.Equal(Log.PlainLine(LogLevel.Debug, "scene MapScene"), LogText.PlainLine(LogLevel.Debug, line));
    }
}
