using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.Spa;

/// <summary>Menu manager of the spa salon (the make-up salon uses it too).</summary>
public sealed class SpaSalonMenuManager : MenuManager
{
    protected override string MessageContentText => "TextMessage";

    protected override void RunStart()
    {
        HideDisabledObjects();
        var sound = SoundManager.Instance;
        if (World.Scenes.ActiveSceneName == SpaSalonGameManager.SceneName && sound != null)
            sound.StartRoutine(sound.PlaySoundWithDelayCoro("make", 1.2f));
        RefreshSoundIndicator();
    }
}
