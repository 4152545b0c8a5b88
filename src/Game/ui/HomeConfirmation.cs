using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities;

namespace WeddingStudio.Game.UI;

/// <summary>
/// The question before going home throws away what the child made (an outfit, a cake, a painted face):
/// pictures only, for a child who cannot read yet. The house with a tick goes home and forgets, the cross
/// stays. With nothing to lose, home goes at once.
/// </summary>
public static class HomeConfirmation
{
    public const string PopUpPath = "PopUps/PopUpHome";
    public const string YesButton = "ButtonHomeYes";
    public const string NoButton = "ButtonHomeNo";
    public const string ButtonsPath = "AnimationHolder/Body/ButtonsHolder";

    /// <summary>
    /// Runs <paramref name="goHome"/> (the scene's deletions and its way home) at once when there is nothing
    /// to lose, else on the tick of the confirmation. Nothing happens when another way out came first.
    /// </summary>
    public static void Ask(World world, bool somethingToLose, Action goHome)
    {
        if (SceneExit.IsTaken(world)) return;
        if (!somethingToLose)
        {
            goHome();
            return;
        }
        var canvas = world.Find("Canvas");
        var popUp = canvas?.Find(PopUpPath);
        var yes = popUp?.Find(ButtonsPath + "/" + YesButton)?.GetComponent<Button>();
        var menu = canvas?.GetComponent<MenuManager>();
        if (popUp == null || yes == null || menu == null)
        {
            Log.Warning($"no home confirmation at Canvas/{PopUpPath}; going home at once");
            goHome();
            return;
        }
        // The tick carries only this question; its authored calls (click, close) stay.
        yes.onClick.RemoveAllListeners();
        yes.onClick.AddListener(goHome);
        menu.ShowPopUpMenu(popUp);
    }

    /// <summary>Whether any of <paramref name="keys"/> holds a choice.</summary>
    public static bool AnyStored(PreferenceStore prefs, IEnumerable<string> keys) => keys.Any(prefs.HasKey);
}
