/*
 * A tap wipes the last game's stored choices and make-up files before asking for the bride choice
 * scene.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Shell;

/// <summary>The home play button: a new game from the default outfits, cake and face.</summary>
public sealed class PlayButtonClick : Component
{
    [ContentCallable]
    public void OnTap()
    {
        // Once an exit is taken, further taps stop here, before anything is deleted.
        if (SceneExit.IsTaken(World)) return;
        var prefs = World.Prefs;
        ActivityRegistry.DeleteNewGameChoices(prefs);
        prefs.Save();
        SoundManager.Instance?.buttonClick?.Play();
        DeleteMakeUpTextures();
        // This style starts the overlay without a wait and shows no interstitial.
        SceneExit.Take(this, SceneNames.GirlChoose, TransitionStyle.PlayButton);
    }

    public void DeleteMakeUpTextures() => MakeUpFiles.DeleteAll(World.Files);
}
