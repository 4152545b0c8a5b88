using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.UI;

/// <summary>Menu manager of the home screen, the two choice screens, the map and the bride dress-up.</summary>
public sealed class BrideDressUpMenuManager : MenuManager
{
    private SceneObject? ratePopUp;

    protected override void RunStart()
    {
        AdsManager.Instance?.ShowBanner();
        var scene = World.Scenes.ActiveSceneName;
        // Looked up before hiding, so the pop-up may itself be among the hidden objects.
        if (scene == SceneNames.Home) ratePopUp = SceneObject.Find(PopUpRatePath);
        HideDisabledObjects();
        AdsManager.Instance?.IsVideoRewardAvailable();
        if (scene == SceneNames.Home) OfferRating();
        var line = scene switch
        {
            SceneNames.GirlChoose => "pick",
            SceneNames.Map => "choose",
            BrideDressUpGameManager.SceneName => "dress",
            _ => null,
        };
        if (line != null) SpeakLine(line, 1.2f);
        RefreshSoundIndicator();
    }

    private void OfferRating()
    {
        var prefs = World.Prefs;
        Rate.alreadyRated = prefs.GetInt(PrefKeys.AlreadyRated, 0);
        if (Rate.alreadyRated != 0) return;
        Rate.appStartedNumber = prefs.GetInt(PrefKeys.AppStartedNumber);
        Log.Debug("appStartedNumber " + Rate.appStartedNumber);
        if (Rate.appStartedNumber <= 5) return;
        Rate.appStartedNumber = 0;
        prefs.SetInt(PrefKeys.AppStartedNumber, 0);
        prefs.Save();
        ShowPopUpMenu(ratePopUp);
    }

    /// <summary>Opens the privacy policy once a grown-up passes the check.</summary>
    [ContentCallable]
    public void OpenPrivacyPolicy()
    {
        var link = AdsManager.Instance?.privacyPolicyLink;
        if (string.IsNullOrEmpty(link)) Log.Warning("privacy policy: no address is set");
        else ParentalGate.Ask(World, link);
    }
}
