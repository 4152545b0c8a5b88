using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// The rating prompt's shared state: the home screen's menu manager loads these at start. The prompt's
/// own behaviour (stars, store page) lives with the daily reward work.
/// </summary>
public partial class Rate : Component
{
    public static int alreadyRated;
    public static int appStartedNumber;

    internal static void ResetForNewRun()
    {
        alreadyRated = 0;
        appStartedNumber = 0;
    }
}
