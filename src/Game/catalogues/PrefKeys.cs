namespace WeddingStudio.Game.Catalogues;

/// <summary>
/// The preference keys of the shell and of what the activities share; each activity's own keys are in its
/// folder. No key string is written anywhere else.
/// </summary>
public static class PrefKeys
{
    public const string AppStartedNumber = "appStartedNumber";
    public const string AlreadyRated = "alreadyRated";
    public const string SoundOn = "SoundOn";
    public const string MusicOn = "MusicOn";
    /// <summary>The grown-ups' corner's volumes, 0 to 100 (per cent); missing reads as 100.</summary>
    public const string MusicVolume = "MusicVolume";
    public const string SoundsVolume = "SoundsVolume";
    public const string VoicesVolume = "VoicesVolume";
    public const string SixDayCount = "SixDayCount";
    public const string LevelReward = "LevelReward";
    // Spelling kept: stored key.
    public const string VremeQuit = "VremeQuit";
    /// <summary>The culture "VremeQuit" was written in, so it is read back the same way.</summary>
    public const string VremeQuitCulture = "VremeQuitCulture";
    /// <summary>The language a grown-up chose for the game ("de", "pt-BR"); absent means the system's.</summary>
    public const string Language = "Language";
    public const string SelectedGirl = "SelectedGirl";
    public const string SelectedGroom = "SelectedGroom";
    /// <summary>Written on the way home from the spa, make-up salon, cake maker and ceremony.</summary>
    public const string ShowCrossInterstitial = "ShowCrossInterstitial";
    /// <summary>Written on the way home from the two dress-ups.</summary>
    // Spelling kept: stored key.
    public const string ShowCrossIntersitital = "ShowCrossIntersitital";
    public const string CrossPromotionFlag = "DAAA";
}
