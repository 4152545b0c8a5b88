using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Game.Kit;

/// <summary>
/// Walks a list of objects once, showing or hiding them one by one, and says when the walk is over. No
/// scene places it yet: it is one of the drag kit's effects, offered to scenes built with the kit.
/// </summary>
public sealed class BasicEffects_ItemGroupManager : Component
{
    [ContentSettable]
    public List<SceneObject> items = new();
    [ContentSettable]
    public EventCallList finishedGroupOfItems = new();

    private int counter;

    public int Counter => counter;

    public override void Start() => counter = 0;

    [ContentCallable]
    public void SetCounterToZero() => counter = 0;

    [ContentCallable]
    public void SetCounterToMax() => counter = items.Count - 1;

    /// <summary>Moves on to the next item and shows it; past the last one the group is finished.</summary>
    [ContentCallable]
    public void Effect_ActivateOneByOneForward(bool destroyPrevious)
    {
        if (destroyPrevious) items[counter].Destroy();
        counter++;
        LogDebug("Counter: " + counter + " List count: " + items.Count);
        if (counter < items.Count) items[counter].SetActive(true);
        else
        {
            finishedGroupOfItems.Invoke();
            LogDebug("Group of items finished");
        }
    }

    /// <summary>Hides the current item and moves on; past the last one the group is finished.</summary>
    [ContentCallable]
    public void Effect_DeactivateOneByOneForward(bool destroyPrevious)
    {
        items[counter].SetActive(false);
        if (destroyPrevious) items[counter].Destroy();
        counter++;
        if (counter >= items.Count) finishedGroupOfItems.Invoke();
    }
}
