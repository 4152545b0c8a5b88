using System.Numerics;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// The item list of the category opened last: the authored reset button at content child 0, then one clone
/// of the item template per entry ("Item0", "Item1", ...), entry i at child i + 1, its icon at the clone's
/// child 0 and its lock mark at child 1.
/// </summary>
internal sealed class CakeItemList(SceneObject content, SceneObject template)
{
    public const string OpenTrigger = "Open";

    /// <summary>The catalogue list shown now; null before the first category opens.</summary>
    public IReadOnlyList<CakeItem>? Shown { get; private set; }

    /// <summary>Rebuilds the list for one category, back at its start, and slides it in.</summary>
    public void Open(List<CakeItem> entries, bool showLocks, Action reset, Action<int> tap)
    {
        Clear();
        ResetButton?.onClick.AddListener(reset);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var clone = content.World.Clone(template, content, worldPositionStays: false, name: "Item" + i);
            if (clone.ChildCount > 0 && clone.GetChild(0).GetComponent<Image>() is { } icon)
            {
                icon.sprite = entry.icon ?? entry.sprite;
                icon.preserveAspect = true;
            }
            if (clone.ChildCount > 1) clone.GetChild(1).SetActive(showLocks && !entry.unlocked);
            var position = i;
            clone.GetComponent<Button>()?.onClick.AddListener(() => tap(position));
        }
        Shown = entries;
        content.Parent?.Parent?.GetComponent<Animator>()?.SetTrigger(OpenTrigger);
    }

    /// <summary>Takes the lock mark off the entry at <paramref name="index"/> when its list is the one on screen.</summary>
    public void HideLock(IReadOnlyList<CakeItem> list, int index)
    {
        if (!ReferenceEquals(list, Shown)) return;
        var at = index + 1;
        if (at > 0 && at < content.ChildCount && content.GetChild(at).ChildCount > 1) content.GetChild(at).GetChild(1).SetActive(false);
        else Log.Warning($"the cake's item list has no entry {index} to take the lock off");
    }

    private Button? ResetButton => content.ChildCount > 0 ? content.GetChild(0).GetComponent<Button>() : null;

    private void Clear()
    {
        ResetButton?.onClick.RemoveAllListeners();
        // Destroying waits for the end of the frame, so walk the children present now.
        foreach (var child in content.Children.Skip(1).ToArray()) child.Destroy();
        content.Rect.AnchoredPosition = Vector2.Zero;
    }
}
