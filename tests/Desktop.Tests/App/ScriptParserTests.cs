/*
 * Checks ScriptParser alone, with no game running: script text goes in, and either commands with
 * line numbers and arguments come out or a ScriptSyntaxException names the faulty line.
 */
using WeddingStudio.App;

namespace WeddingStudio.Desktop.Tests;

public class ScriptParserTests
{
    [Fact]
    public void Reads_commands_with_line_numbers_skipping_comments_and_blanks()
    {
        var commands = ScriptParser.Parse("# a play-through\n\nwait 1.5\r\n  tap Canvas/Home/ButtonPlay\nexpect-text Title   Hello  world \nquit\n");
        Assert.Equal([(3, "wait"), (4, "tap"), (5, "expect-text"), (6, "quit")], commands.Select(c => (c.Line, c.Name)));
        Assert.Equal(1.5, commands[0].Number(0));
        Assert.Equal(["Title", "Hello  world"], commands[2].Args);
    }

    /// <summary>
    /// A command whose last argument is free text takes the rest of the line, so "Anna Maria" is
    /// one argument, while drag-to splits "Target 2" in two. Quotes keep outer spaces, and a "#"
    /// after a command starts no comment.
    /// </summary>
    [Theory]
    [InlineData("tap \"Button Play\"", new[] { "Button Play" })]
    [InlineData("drag-to \"A B/C\" Target 2", new[] { "A B/C", "Target", "2" })]
    [InlineData("expect-text Label \"  spaced  \"", new[] { "Label", "  spaced  " })]
    [InlineData("set-pref Name Anna Maria", new[] { "Name", "Anna Maria" })]
    [InlineData("expect-pref Unlocks 1,4,", new[] { "Unlocks", "1,4," })]
    [InlineData("expect-log Scene loaded: #2", new[] { "Scene loaded: #2" })]
    [InlineData("tap \"say \\\"hi\\\"\"", new[] { "say \"hi\"" })]
    [InlineData("drag Piece -100.5 2e2", new[] { "Piece", "-100.5", "2e2" })]
    [InlineData("key escape", new[] { "escape" })]
    public void Quotes_and_trailing_texts_are_kept_as_written(string line, string[] args)
    {
        var c = Assert.Single(ScriptParser.Parse(line));
        Assert.Equal(args, c.Args);
    }

    [Theory]
    [InlineData("jump Canvas", "unknown command 'jump'")]
    [InlineData("wait", "'wait' is written 'wait SECONDS'")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait -1", "out of range")]
    [InlineData("wait NaN", "not a number")]
    [InlineData("tap A B", "'tap' is written 'tap PATH'")]
    [InlineData("tap-at 10", "'tap-at' is written 'tap-at X Y'")]
    [InlineData("drag Piece 1 2 3 4", "'drag' is written")]
    [InlineData("hold Button", "'hold' is written")]
    [InlineData("key space", "unknown key 'space'")]
    [InlineData("tap \"open", "a quote is not closed")]
    [InlineData("tap \"a\"b", "closing quote")]
    [InlineData("quit now", "'quit' is written 'quit'")]
    [InlineData("expect-pref Key", "'expect-pref' is written")]
    public void Mistakes_name_the_line_and_what_is_wrong(string line, string message)
    {
        var ex = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse("wait 1\n# note\n" + line));
        Assert.Equal(3, ex.Line);
        Assert.Contains(message, ex.Message);
    }
}
