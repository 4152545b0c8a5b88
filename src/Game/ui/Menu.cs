using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Game.UI;

/// <summary>An animated panel: its open animation follows the animator's "IsOpen" parameter.</summary>
public sealed class Menu : Component
{
    public const string IsOpenParameter = "IsOpen";

    private Animator? _animtor;

    public override void Awake()
    {
        _animtor = GetComponent<Animator>();
        // Snap to the anchors so a stretched panel fills its parent.
        Rect.OffsetMin = Vector2.Zero;
        Rect.OffsetMax = Vector2.Zero;
    }

    public bool IsOpen
    {
        get => (_animtor ??= GetComponent<Animator>())?.GetBool(IsOpenParameter) ?? false;
        set => (_animtor ??= GetComponent<Animator>())?.SetBool(IsOpenParameter, value);
    }

    [ContentCallable]
    public void ResetObject() => SceneObject.SetActive(false);

    [ContentCallable]
    public void DisableObject(string gameObjectName)
    {
        var target = World.Find(gameObjectName);
        if (target != null && target.ActiveSelf) target.SetActive(false);
    }
}
