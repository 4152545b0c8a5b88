namespace WeddingStudio.Game.Shell;

/// <summary>
/// The shell's scenes by the names the flow loads. Each activity's scene name sits in its own folder, on its
/// game manager.
/// </summary>
public static class SceneNames
{
    public const string Start = "Start";
    public const string Splash = "Splash";
    public const string Home = "HomeScene";
    public const string GirlChoose = "GirlChoose";
    public const string Map = "MapScene";
    public const string GroomChoose = "GroomChoose";
}
