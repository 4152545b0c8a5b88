/*
 * Gives a scene's menu object its panels, pop-ups, message texts, sound button and scene loading,
 * for subclasses to build on. The engine's Start hands over to the subclass's RunStart, which
 * calls the protected start steps in the order its scene needs; the rest is mostly called by name
 * from scene content. Panels replace one another through currentMenu, while pop-ups open on top
 * without touching it and close in a routine that waits for their animation. Message and dialog
 * calls write their texts first and then open the same pop-up.
 */
using System.Collections;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.UI;

/// <summary>
/// The behaviour every scene's menu manager shares: panels and pop-ups, the message pop-up, the sound
/// button's indicator, the click sound and scene loading. Each subclass only says how its scene differs.
/// </summary>
public abstract class MenuManager : Component
{
    /// <summary>
    /// The pop-up paths are resolved below this manager's own object, so moving it or renaming a
    /// node on the way breaks the lookup.
    /// </summary>
    public const string PopUpMessagePath = "PopUps/PopUpMessage";
    public const string PopUpDialogPath = "PopUps/PopUpDialog";
    public const string PopUpRatePath = "PopUps/PopUpRate";
    public const string MessageTitlePath = "PopUps/PopUpMessage/AnimationHolder/Body/HeaderHolder/TextHeader";
    public const string MessageContentHolderPath = "PopUps/PopUpMessage/AnimationHolder/Body/ContentHolder/TextBG";
    /// <summary>
    /// Looked up through the whole world, unlike the pop-up paths.
    /// </summary>
    public const string SoundButtonName = "ButtonSound";
    public const float PopUpCloseSeconds = 1.2f;
    /// <summary>The pop-up animation's state once its closing has played out.</summary>
    public const string PopUpClosedState = "Closed";

    /// <summary>
    /// The panel that the next ShowMenu closes; null before the first one and after showing a panel
    /// without a Menu component.
    /// </summary>
    public Menu? currentMenu;
    [ContentSettable]
    public SceneObject?[] disabledObjects = [];

    /// <summary>Which content text <see cref="ShowPopUpMessage"/> fills: "TextHeader" or "TextMessage".</summary>
    protected virtual string MessageContentText => "TextHeader";

    public override void Start() => RunStart();

    /// <summary>The scene's own start steps, in its order.</summary>
    protected abstract void RunStart();

    // ---- shared start steps ---------------------------------------------------------------------

    protected void HideDisabledObjects()
    {
        // Tolerates a null array as well as null entries, since scene content fills it.
        foreach (var o in disabledObjects ?? []) o?.SetActive(false);
    }

    protected void RefreshSoundIndicator()
    {
        var button = World.Find(SoundButtonName);
        // The "off" mark is the button's second child, so a button with fewer than two children
        // has no indicator to set.
        if (button == null || button.ChildCount < 2) return;
        button.GetChild(1).SetActive(SoundManager.soundOn == 0);
    }

    /// <summary>
    /// The delay runs on the sound manager, which outlives scene loads, and the sound switch is
    /// checked when the delay ends, not here.
    /// </summary>
    protected void SpeakLine(string audioName, float delay) => SoundManager.Instance?.PlaySoundWithDelay(audioName, delay);

    // ---- panels ----------------------------------------------------------------------------------

    [ContentCallable]
    public void ShowMenu(SceneObject menu)
    {
        // The old panel goes first: showing the panel that is already current closes and hides it,
        // then the lines below bring it back open.
        if (currentMenu != null)
        {
            currentMenu.IsOpen = false;
            currentMenu.SceneObject.SetActive(false);
        }
        currentMenu = menu.GetComponent<Menu>();
        menu.SetActive(true);
        if (currentMenu != null) currentMenu.IsOpen = true;
    }

    /// <summary>
    /// Hides at once, with no wait for a closing animation; currentMenu is left as it is.
    /// </summary>
    [ContentCallable]
    public void CloseMenu(SceneObject? menu)
    {
        if (menu == null) return;
        var m = menu.GetComponent<Menu>();
        if (m != null) m.IsOpen = false;
        menu.SetActive(false);
    }

    [ContentCallable]
    public void ShowPopUpMenu(SceneObject? menu)
    {
        if (menu == null)
        {
            Log.Warning($"{GetType().Name}: no pop-up to show");
            return;
        }
        menu.SetActive(true);
        var m = menu.GetComponent<Menu>();
        if (m != null) m.IsOpen = true;
    }

    /// <summary>
    /// Returns before the pop-up is gone; HidePopUp finishes the job over the following frames.
    /// </summary>
    [ContentCallable]
    public void ClosePopUpMenu(SceneObject? menu)
    {
        if (menu != null) StartRoutine(HidePopUp(menu));
    }

    /// <summary>
    /// Closes a pop-up and hides it once its closing animation has played out, so the taps it held back
    /// reach the scene as soon as it is gone from sight; at the latest after <see cref="PopUpCloseSeconds"/>.
    /// </summary>
    public IEnumerator HidePopUp(SceneObject menu)
    {
        var m = menu.GetComponent<Menu>();
        if (m != null) m.IsOpen = false;
        var animator = menu.GetComponent<Animator>();
        // Without an animator that has the closed state there is nothing to watch for, so the wait
        // runs its full length.
        var closes = animator != null && animator.HasState(PopUpClosedState);
        var waited = 0f;
        while (waited < PopUpCloseSeconds)
        {
            // Yields before looking at the state, so at least one frame passes. With frames of 0.5
            // s, waited goes 0.5, 1.0, 1.5 and the loop ends after the third.
            yield return null;
            waited += World.Time.DeltaTime;
            if (closes && animator!.IsInState(PopUpClosedState)) break;
        }
        menu.SetActive(false);
    }

    // ---- the message pop-up ------------------------------------------------------------------

    public void ShowPopUpMessage(string messageTitleText, string messageText)
    {
        // Texts are set before the pop-up shows, so the previous message is not seen; a missing
        // text node only logs a warning and the pop-up still opens.
        SetText(MessageTitlePath, messageTitleText);
        SetText(MessageContentHolderPath + "/" + MessageContentText, messageText);
        ShowPopUpMenu(SceneObject.Find(PopUpMessagePath));
    }

    [ContentCallable]
    public void ShowPopUpMessageTitleText(string messageTitleText) => SetText(MessageTitlePath, messageTitleText);

    /// <summary>
    /// Writes to "TextMessage" whatever MessageContentText says, and leaves the title as last set.
    /// </summary>
    [ContentCallable]
    public void ShowPopUpMessageCustomMessageText(string messageText)
    {
        SetText(MessageContentHolderPath + "/TextMessage", messageText);
        ShowPopUpMenu(SceneObject.Find(PopUpMessagePath));
    }

    /// <summary>
    /// Dialogs share the message pop-up: title and text go to its nodes, and it is the one that
    /// opens.
    /// </summary>
    public void ShowPopUpDialog(string dialogTitleText, string dialogMessageText)
    {
        SetText(MessageTitlePath, dialogTitleText);
        ShowPopUpDialogCustomMessageText(dialogMessageText);
    }

    [ContentCallable]
    public void ShowPopUpDialogTitleText(string dialogTitleText) => SetText(MessageTitlePath, dialogTitleText);

    [ContentCallable]
    public void ShowPopUpDialogCustomMessageText(string dialogMessageText) => ShowPopUpMessageCustomMessageText(dialogMessageText);

    private void SetText(string path, string value)
    {
        var text = SceneObject.Find(path)?.GetComponent<Text>();
        if (text != null) text.text = value ?? "";
        else Log.Warning($"{GetType().Name}: no text at {path}");
    }

    // ---- small bound operations -----------------------------------------------------------------

    [ContentCallable]
    public void ShowMessage(string message) => Log.Debug(message);

    /// <summary>
    /// Plays the source directly, past PlaySound's check of the switch; with sound off, silence
    /// comes from the mute set on the sound manager's child sources.
    /// </summary>
    [ContentCallable]
    public void PlayButtonClick() => SoundManager.Instance?.buttonClick?.Play();

    [ContentCallable]
    public virtual void ToggleSound()
    {
        SoundManager.Instance?.ToogleSound();
        var button = World.Find(SoundButtonName);
        if (button != null && button.ChildCount >= 2)
        {
            var mark = button.GetChild(1);
            // Flips the mark instead of reading soundOn, so it relies on RefreshSoundIndicator
            // having matched the two at start.
            mark.SetActive(!mark.ActiveSelf);
        }
    }

    [ContentCallable]
    public void EnableObject(SceneObject? gameObject)
    {
        if (gameObject != null && !gameObject.ActiveSelf) gameObject.SetActive(true);
    }

    [ContentCallable]
    public void DisableObject(SceneObject? gameObject)
    {
        Log.Debug("Disable Object");
        if (gameObject != null && gameObject.ActiveSelf) gameObject.SetActive(false);
    }

    [ContentCallable]
    public void LoadScene(string levelName) => Load(levelName);

    /// <summary>
    /// Behaves exactly like LoadScene; both names exist for scene calls.
    /// </summary>
    [ContentCallable]
    public void LoadSceneAsync(string levelName) => Load(levelName);

    private void Load(string levelName)
    {
        if (string.IsNullOrEmpty(levelName))
        {
            Log.Debug("Can't load scene: Level name to set");
            return;
        }
        try
        {
            // Without a source the comparison with false fails and the load is tried anyway. An
            // unknown scene throws into the catch below, so it ends as a log line like other load
            // failures.
            if (World.Scenes.Source?.Has(levelName) == false)
                throw new InvalidOperationException($"Scene '{levelName}' is not in this build");
            // This visit's one way out, like every button that leaves.
            SceneExit.LoadAtOnce(World, levelName);
        }
        catch (Exception ex)
        {
            Log.Debug("Can't load scene: " + ex.Message);
        }
    }

    [ContentCallable]
    public void StartLoading()
    {
        // Only shows the loading panel and loads nothing; a scene without one is left alone. The
        // panel is activated before its animation is played.
        var loading = SceneObject.Find("LoadingMenu");
        if (loading == null) return;
        loading.SetActive(true);
        loading.Find("AnimationHolder")?.GetComponent<Animator>()?.Play("Arriving");
    }
}
