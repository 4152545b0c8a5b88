using System.Text;

namespace WeddingStudio.App;

/// <summary>Reads a script file, a pipe included, up to a size no real script comes near.</summary>
public static class ScriptFile
{
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The script's text, or null when it is larger than <see cref="MaxBytes"/> (like /dev/zero).</summary>
    public static string? Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[64 * 1024];
        using var bytes = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer)) > 0)
        {
            if (bytes.Length + n > MaxBytes) return null;
            bytes.Write(buffer, 0, n);
        }
        return new UTF8Encoding(false).GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
    }
}
