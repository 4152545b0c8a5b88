namespace WeddingStudio.Tools.PackageNotices;

/// <summary>Something the copyright file cannot be written without: said to the packager, who mends it.</summary>
public sealed class NoticeException(string message) : Exception(message);
