using System.Text;

namespace WeddingStudio.App;

/// <summary>
/// Standard output or error, opened at its first write. Opening the console's streams costs the window's
/// thread a few milliseconds before the window can open, and a start that goes well writes nothing.
/// </summary>
internal sealed class StandardStream(Func<TextWriter> open) : TextWriter
{
    private TextWriter? writer;

    // Console.Out and Console.Error are made once and are safe to share between threads.
    private TextWriter Writer => writer ??= open();

    public override Encoding Encoding => Writer.Encoding;
    public override void Write(char value) => Writer.Write(value);
    public override void Write(string? value) => Writer.Write(value);
    public override void Write(char[] buffer, int index, int count) => Writer.Write(buffer, index, count);
    public override void WriteLine() => Writer.WriteLine();
    public override void WriteLine(string? value) => Writer.WriteLine(value);
    public override void Flush() => writer?.Flush();
}
