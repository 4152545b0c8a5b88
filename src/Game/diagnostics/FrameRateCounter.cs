using System.Globalization;
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Diagnostics;

/// <summary>
/// Frames per second and the frame time, in the top right corner above everything, for whoever tunes
/// the game. It lives for the whole run; F3 shows and hides it, and the command line can show it at start.
/// </summary>
public sealed class FrameRateCounter : Component
{
    public const string ObjectName = "FrameRateCounter";
    public const string PanelName = "FrameRatePanel";
    /// <summary>Above every scene's canvases and pop-ups.</summary>
    public const int SortingOrder = 32000;
    /// <summary>The figure is an average over this many seconds, so it can be read.</summary>
    public const float SampleSeconds = 0.5f;

    public Text? label;

    private SceneObject? panel;
    private int frames;
    private float elapsed;

    public bool Shown => panel?.ActiveSelf ?? false;
    public float FramesPerSecond { get; private set; }

    /// <summary>Adds the counter to a world, before its first scene; it survives every scene load.</summary>
    public static FrameRateCounter Install(World world, bool shown)
    {
        var root = world.CreateObject(ObjectName);
        root.Rect.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.overrideSorting = true;

        var panel = world.CreateObject(PanelName, root);
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = panel.Rect.Pivot = new Vector2(1, 1);
        panel.Rect.SizeDelta = new Vector2(330, 84);
        panel.Rect.AnchoredPosition = new Vector2(-16, -16);
        var background = panel.AddComponent<Image>();
        background.color = new Color(0.23f, 0.14f, 0.25f, 0.72f);
        background.raycastTarget = false;

        var text = world.CreateObject("FrameRateText", panel);
        text.Rect.Stretch();
        var label = text.AddComponent<Text>();
        label.fontSize = 38;
        label.bold = true;
        label.alignment = TextAlignment.MiddleCenter;
        label.color = new Color(0.8f, 1f, 0.88f);
        label.raycastTarget = false;
        label.text = "-- FPS";

        var counter = root.AddComponent<FrameRateCounter>();
        counter.label = label;
        counter.panel = panel;
        panel.SetActive(shown);
        world.KeepAcrossLoads(root);
        return counter;
    }

    public override void Update()
    {
        if (World.Input.GetKeyDown(Key.F3)) Toggle();
        frames++;
        elapsed += World.Time.UnscaledDeltaTime;
        if (elapsed < SampleSeconds) return;
        FramesPerSecond = frames / elapsed;
        if (label != null)
            label.text = string.Format(CultureInfo.InvariantCulture, "{0:0} FPS  {1:0.0} ms", FramesPerSecond, 1000f * elapsed / frames);
        frames = 0;
        elapsed = 0f;
    }

    public void Toggle() => panel?.SetActive(!panel.ActiveSelf);
}
