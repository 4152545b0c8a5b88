using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Activities.Items;

/// <summary>
/// A category's item list on screen: a scroll view's content node whose child 0 is the authored reset
/// button and whose children from 1 on are clones of one item-button template, entry i at child i + 1.
/// An item button's child 0 shows the entry's picture and its child 1 is the lock mark.
/// </summary>
public sealed class CategoryItemList
{
    public const string ItemNamePrefix = "Item";
    public const string OpenTrigger = "Open";
    public const int PictureChild = 0;
    public const int LockChild = 1;

    public CategoryItemList(SceneObject content, SceneObject template)
    {
        Content = content;
        Template = template;
    }

    public SceneObject Content { get; }
    public SceneObject Template { get; }
    public SceneObject ResetButton => Content.GetChild(0);

    /// <summary>
    /// Empties the list and fills it again: the reset button gets <paramref name="reset"/> as its only
    /// run-time handler, each entry becomes one button from child 1 on, and the list slides in from its start.
    /// </summary>
    public void Show(Action reset, IReadOnlyList<CategoryEntry> entries)
    {
        Clear();
        ResetButton.GetComponent<Button>()?.onClick.AddListener(reset);
        for (var k = 0; k < entries.Count; k++) Add(k, entries[k]);
        SlideIn();
    }

    /// <summary>
    /// Drops the reset button's run-time handlers (authored ones stay), destroys every item button and
    /// scrolls back to the start. Destruction takes effect at the end of the frame, so the buttons are
    /// hidden at once to keep them out of this frame's layout. A glide still running is stopped.
    /// </summary>
    public void Clear()
    {
        ResetButton.GetComponent<Button>()?.onClick.RemoveAllListeners();
        for (var i = Content.ChildCount - 1; i >= 1; i--)
        {
            var old = Content.GetChild(i);
            old.SetActive(false);
            old.Destroy();
        }
        Content.Rect.AnchoredPosition = Vector2.Zero;
        // A list still gliding from a flick would carry the new one off its start.
        Content.Parent?.Parent?.GetComponent<ScrollRect>()?.StopMovement();
    }

    private void Add(int position, CategoryEntry entry)
    {
        var button = Content.World.Clone(Template, Content, worldPositionStays: false, name: ItemNamePrefix + position);
        button.SetActive(true);
        if (button.ChildCount > PictureChild && button.GetChild(PictureChild).GetComponent<Image>() is { } picture)
        {
            picture.sprite = entry.Picture;
            picture.preserveAspect = true;
        }
        if (button.ChildCount > LockChild) button.GetChild(LockChild).SetActive(entry.ShowsLock);
        var tap = entry.OnTap;
        button.GetComponent<Button>()?.onClick.AddListener(tap);
    }

    private void SlideIn()
    {
        var scrollView = Content.Parent?.Parent;
        var animator = scrollView?.GetComponent<Animator>();
        if (animator != null) animator.SetTrigger(OpenTrigger);
        else Log.Warning($"item list {Content.Path}: no animator two levels up for \"{OpenTrigger}\"");
    }

    /// <summary>
    /// Hides the lock mark of the button at <paramref name="buttonPosition"/> (0 = first item, so content
    /// child position + 1). A position outside the open list is logged and skipped.
    /// </summary>
    public static void HideLockMark(SceneObject content, int buttonPosition)
    {
        var child = buttonPosition + 1;
        if (buttonPosition < 0 || child >= content.ChildCount)
        {
            Log.Warning($"item list {content.Path}: no item button at position {buttonPosition} to unlock");
            return;
        }
        var button = content.GetChild(child);
        if (button.ChildCount > LockChild) button.GetChild(LockChild).SetActive(false);
    }
}

/// <summary>One button of a category list: its picture, whether it shows the lock mark and what a tap does.</summary>
public sealed record CategoryEntry(Sprite? Picture, bool ShowsLock, Action OnTap);
