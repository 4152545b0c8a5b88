using System.Collections;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The rating prompt on the home screen: a tapped star lights the stars up to it and asks for the
/// store page, behind the grown-ups' check; rating or declining stops the prompt for good. The home
/// screen's menu manager decides when it is offered.
/// </summary>
public sealed class Rate : Component
{
    public const string PopUpName = "PopUpRate";
    public const string StarsPath = "PopUpRate/AnimationHolder/Body/ContentHolder/StarsHolder";
    public const float HideDelaySeconds = 0.5f;

    public string rateURL = "";
    [ContentSettable]
    public string rateUrlAndroid = "";
    [ContentSettable]
    public string rateUrlIOS = "";
    [ContentSettable]
    public string rateUrlWinPhone = "";
    [ContentSettable]
    public string rateUrlWinStore = "";
    [ContentSettable]
    public string rateUrlMAC = "";
    /// <summary>Build settings: the store page is the prefix followed by the package identifier.</summary>
    [ContentSettable]
    public string storePagePrefix = "";
    [ContentSettable]
    public string packageIdentifier = "";

    private sealed class Shared
    {
        public int appStartedNumber, alreadyRated;
    }

    private static Shared Run => WorldServices.Current<Shared>();

    public static int appStartedNumber { get => Run.appStartedNumber; set => Run.appStartedNumber = value; }
    public static int alreadyRated { get => Run.alreadyRated; set => Run.alreadyRated = value; }

    public bool rateClicked;

    private bool urlBuilt;

    public override void OnEnable()
    {
        if (urlBuilt) return;
        urlBuilt = true;
        // The platform's own address stands only where the build names no store page.
        rateURL = storePagePrefix.Length > 0 && packageIdentifier.Length > 0 ? storePagePrefix + packageIdentifier : rateUrlAndroid;
    }

    [ContentCallable]
    public void RateClicked(int number)
    {
        if (rateClicked) return;
        StoreRated();
        rateClicked = true;
        StartRoutine(ActivateStars(number));
    }

    [ContentCallable]
    public void NoThanks()
    {
        StoreRated();
        HideRateMenu(World.Find(PopUpName));
    }

    public void ShowRateMenu() => GetComponent<Animator>()?.Play("Open");

    public void HideRateMenu(SceneObject? menu)
    {
        if (menu == null) return;
        var manager = World.Find("Canvas")?.GetComponent<BrideDressUpMenuManager>();
        if (manager != null) manager.StartRoutine(manager.HidePopUp(menu));
    }

    public IEnumerator ActivateStars(int number)
    {
        if (number is >= 1 and <= 5)
        {
            for (var i = 1; i <= number; i++) LightStar(i);
            // The store page opens only once a grown-up answers the check.
            ParentalGate.Ask(World, rateURL);
            yield return Wait.Seconds(HideDelaySeconds);
            HideRateMenu(World.Find(PopUpName));
            if (number >= 4) yield return Wait.Seconds(HideDelaySeconds);
        }
        yield return null;
        StoreRated();
    }

    private void LightStar(int i)
    {
        var star = World.FindByNamePath($"{StarsPath}/StarBG{i}/Star{i}")?.GetComponent<Image>();
        if (star != null) star.Enabled = true;
        else Log.Warning($"rating prompt: no star {i}");
    }

    private void StoreRated()
    {
        alreadyRated = 1;
        World.Prefs.SetInt(PrefKeys.AlreadyRated, 1);
        World.Prefs.Save();
    }
}
