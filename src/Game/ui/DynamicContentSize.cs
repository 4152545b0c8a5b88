using System.Collections;
using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Game.UI;

/// <summary>
/// Lays a list node's children out in one column (first child on top) or one row (first child at the
/// right end), equally sized and spaced, and sizes the node to hold them, for a scroll view's content.
/// No scene places it yet: it is one of the scroll widgets offered to scenes.
/// </summary>
public sealed class DynamicContentSize : Component
{
    [ContentSettable]
    public bool isVertical = true;
    [ContentSettable]
    public float itemSpacing = 10f;
    public float itemSize;

    // Spelling kept: scene calls reach it by this name.
    [ContentCallable]
    public void SetSizeAndChildern() => StartRoutine(WaitAndDoWork());

    /// <summary>Waits for the frame's end, so children added this frame are laid out too.</summary>
    public IEnumerator WaitAndDoWork()
    {
        yield return Wait.EndOfFrame;
        LayOut();
    }

    private void LayOut()
    {
        var n = SceneObject.ChildCount;
        if (n == 0) return;
        var rect = Rect;
        var first = SceneObject.GetChild(0).Rect;
        if (isVertical)
        {
            rect.SetSize(new Vector2(rect.Size.X, 1f));
            first.LocalScale = Vector3.One;
            itemSize = first.Size.Y;
            rect.SetSize(new Vector2(rect.Size.X, itemSpacing * (n + 1) + itemSize * n));
            var y = rect.Size.Y / 2f - itemSpacing - itemSize / 2f;
            foreach (var child in SceneObject.Children)
            {
                child.Rect.LocalScale = Vector3.One;
                child.Rect.SetSize(new Vector2(rect.Size.X, itemSize));
                child.Rect.LocalPosition = new Vector3(0f, y, 0f);
                y -= itemSpacing + itemSize;
            }
        }
        else
        {
            rect.SetSize(new Vector2(1f, rect.Size.Y));
            first.LocalScale = Vector3.One;
            itemSize = first.Size.X;
            rect.SetSize(new Vector2(itemSpacing * (n + 1) + itemSize * n, rect.Size.Y));
            var x = rect.Size.X / 2f - itemSpacing - itemSize / 2f;
            foreach (var child in SceneObject.Children)
            {
                child.Rect.LocalScale = Vector3.One;
                child.Rect.SetSize(new Vector2(itemSize, rect.Size.Y));
                child.Rect.LocalPosition = new Vector3(x, 0f, 0f);
                x -= itemSpacing + itemSize;
            }
        }
    }
}
