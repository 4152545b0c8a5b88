using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// A short message for the grown-up across the top of the screen, above every scene, for a few seconds.
/// It lives across scene loads while it shows and never takes a tap from the child.
/// </summary>
public sealed class OnScreenNotice : Component
{
    public const string ObjectName = "OnScreenNotice";
    public const float ShownSeconds = 10f;
    /// <summary>Above the scenes and pop-ups, below the frame-rate counter.</summary>
    public const int SortingOrder = 31000;

    public Text? label;
    private float shownFor;

    public string Message => label?.text ?? "";

    /// <summary>Shows the message, replacing one still on screen.</summary>
    public static OnScreenNotice Show(World world, string message)
    {
        var notice = world.FindFirst<OnScreenNotice>() ?? Create(world);
        notice.label!.text = message;
        notice.shownFor = 0f;
        return notice;
    }

    private static OnScreenNotice Create(World world)
    {
        var root = world.CreateObject(ObjectName);
        root.Rect.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.overrideSorting = true;

        var panel = world.CreateObject("NoticePanel", root);
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = panel.Rect.Pivot = new Vector2(0.5f, 1);
        panel.Rect.SizeDelta = new Vector2(1500, 130);
        panel.Rect.AnchoredPosition = new Vector2(0, -24);
        var background = panel.AddComponent<Image>();
        background.color = new Color(0.23f, 0.14f, 0.25f, 0.85f);
        background.raycastTarget = false;

        var text = world.CreateObject("NoticeText", panel);
        text.Rect.Stretch();
        var label = text.AddComponent<Text>();
        label.fontSize = 36;
        label.alignment = TextAlignment.MiddleCenter;
        label.color = new Color(1f, 0.95f, 0.97f);
        label.raycastTarget = false;

        var notice = root.AddComponent<OnScreenNotice>();
        notice.label = label;
        world.KeepAcrossLoads(root);
        return notice;
    }

    public override void Update()
    {
        shownFor += World.Time.UnscaledDeltaTime;
        if (shownFor >= ShownSeconds) SceneObject.Destroy();
    }
}
