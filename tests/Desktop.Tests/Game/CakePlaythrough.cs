namespace WeddingStudio.Desktop.Tests;

/// <summary>The cake maker's play-through: from the map, every category, a locked entry bought with a video, on to the wedding.</summary>
public sealed class CakePlaythrough() : ScriptPlaythrough(Script)
{
    public const string Script = "cake-playthrough.txt";
}
