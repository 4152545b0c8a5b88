namespace WeddingStudio.Game;

/// <summary>The wedding ceremony, the last activity: it only shows what the others made.</summary>
public static class Ceremony
{
    public static Activity Descriptor { get; } = new()
    {
        SceneName = SceneNames.WeddingDay,
        Transition = TransitionStyle.Ceremony,
    };
}
