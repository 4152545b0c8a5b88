using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.Items;

/// <summary>
/// The item tap of the activities that sell items for a rewarded video: an unlocked record is worn, a
/// locked one opens the scene's yes/no dialog, whose Yes asks the ad service for a video (or says none is
/// ready). The lock is read at the moment of the tap, so a record unlocked meanwhile is worn at once.
/// </summary>
public sealed class VideoUnlockOffer
{
    public const string DialogPath = MenuManager.PopUpDialogPath;
    public const string DialogNoPath = "AnimationHolder/Body/ButtonsHolder/ButtonNo";
    public const string DialogYesPath = "AnimationHolder/Body/ButtonsHolder/ButtonYes";
    public const string DialogTextPath = "AnimationHolder/Body/ContentHolder/TextBG/TextHeader";
    public const string DialogTitlePath = "AnimationHolder/Body/HeaderHolder/TextHeader";
    // The dialog's and the message's words, by their keys in the text tables.
    public const string DialogTitleKey = "unlock.title";
    public const string DialogTextKey = "unlock.text";
    public const string NotReadyTitleKey = "unlock.not-ready.title";
    public const string NotReadyTextKey = "unlock.not-ready.text";

    private readonly SceneObject canvas;

    /// <summary>Looks up the dialog and its parts under the scene's "Canvas".</summary>
    public VideoUnlockOffer(SceneObject canvas)
    {
        this.canvas = canvas;
        DialogPopUp = canvas.Find(DialogPath);
        DialogNo = DialogPopUp?.Find(DialogNoPath)?.GetComponent<Button>();
        DialogYes = DialogPopUp?.Find(DialogYesPath)?.GetComponent<Button>();
        DialogTextLabel = DialogPopUp?.Find(DialogTextPath)?.GetComponent<Text>();
        DialogTitleLabel = DialogPopUp?.Find(DialogTitlePath)?.GetComponent<Text>();
        if (DialogPopUp == null || DialogYes == null) Log.Warning($"{canvas.Path}: no unlock dialog at {DialogPath}");
    }

    public SceneObject? DialogPopUp { get; }
    /// <summary>Looked up for completeness; only its authored close call runs.</summary>
    public Button? DialogNo { get; }
    public Button? DialogYes { get; }
    public Text? DialogTextLabel { get; }
    public Text? DialogTitleLabel { get; }

    private MenuManager? Menu => canvas.GetComponent<MenuManager>();

    /// <summary>
    /// The tap handler of one item button: <paramref name="wear"/> when <paramref name="record"/> is unlocked
    /// (or when the list sells nothing and <paramref name="record"/> is null), else the unlock dialog.
    /// </summary>
    public Action TapHandler(IUnlockable? record, Action wear, UnlockTarget target, bool refreshAfterStartedVideo = true) => () =>
    {
        if (record == null || record.IsUnlocked) wear();
        else Offer(target, refreshAfterStartedVideo);
    };

    /// <summary>Fills the dialog for <paramref name="target"/> and opens it; its Yes carries only this request.</summary>
    public void Offer(UnlockTarget target, bool refreshAfterStartedVideo = true)
    {
        if (DialogYes == null) return;
        DialogYes.onClick.RemoveAllListeners();
        var texts = canvas.World.Texts;
        if (DialogTextLabel != null) DialogTextLabel.text = texts.Get(DialogTextKey);
        if (DialogTitleLabel != null) DialogTitleLabel.text = texts.Get(DialogTitleKey);
        DialogYes.onClick.AddListener(() => RequestVideo(target, refreshAfterStartedVideo));
        Menu?.ShowPopUpMenu(DialogPopUp);
    }

    /// <summary>
    /// The dialog's Yes: the ad service is asked now whether a video is ready (one may have finished
    /// loading since the last ask); with one, fills the unlock context and plays it, otherwise the "not
    /// ready" message. Either way the ad service checks again for a video afterwards.
    /// </summary>
    public void RequestVideo(UnlockTarget target, bool refreshAfterStartedVideo = true)
    {
        var ads = AdsManager.Instance;
        ads?.IsVideoRewardAvailable();
        if (AdsManager.videoReady && ads != null)
        {
            target.FillUnlockContext();
            ads.ShowVideoReward();
            if (refreshAfterStartedVideo) ads.IsVideoRewardAvailable();
            return;
        }
        Menu?.ShowPopUpMessage(canvas.World.Texts.Get(NotReadyTitleKey), canvas.World.Texts.Get(NotReadyTextKey));
        ads?.IsVideoRewardAvailable();
    }
}
