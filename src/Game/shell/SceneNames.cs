namespace WeddingStudio.Game.Shell;

/// <summary>The scenes by the names the flow loads.</summary>
public static class SceneNames
{
    public const string Start = "Start";
    public const string Splash = "Splash";
    public const string Home = "HomeScene";
    public const string GirlChoose = "GirlChoose";
    public const string Map = "MapScene";
    public const string SpaSalon = "SpaSalon";
    public const string MakeUpSalon = "MakeUpSalon";
    public const string BrideDressUp = "BrideDressUp";
    public const string GroomChoose = "GroomChoose";
    public const string GroomDressUp = "GroomDressUp";
    public const string CakeMaker = "CakeMaker";
    public const string WeddingDay = "WeddingDay";
}
