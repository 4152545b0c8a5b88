namespace WeddingStudio.Game.Ads;

/// <summary>How the ad stand-ins behave when the command line forces it (tests and scripted runs).</summary>
public enum AdReadiness
{
    /// <summary>Every ad is ready at once.</summary>
    Ready,
    /// <summary>No ad ever becomes ready.</summary>
    None,
    /// <summary>Ads become ready only after a noticeable delay.</summary>
    Slow,
}
