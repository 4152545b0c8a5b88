/*
 * Starts the groom dress-up's menu, speaking the "help" line only when this scene is active and a
 * sound manager exists, then asks about rewarded video.
 */
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>Menu manager of the groom dress-up.</summary>
public sealed class GroomDressUpMenuManager : MenuManager
{
    protected override void RunStart()
    {
        HideDisabledObjects();
        if (World.Scenes.ActiveSceneName == GroomDressUpGameManager.SceneName && SoundManager.Instance != null)
            SpeakLine("help", 1.0f);
        RefreshSoundIndicator();
        AdsManager.Instance?.IsVideoRewardAvailable();
    }
}
