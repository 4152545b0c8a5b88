using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Tests.Activities.Spa;

/// <summary>
/// The spa salon reached from the home screen on the real content, with a finger that can press a tool,
/// carry it over face parts frame by frame and let go, and views of the face's painting surfaces.
/// </summary>
internal sealed class SpaStage : IDisposable
{
    public const string Head = "Canvas/GirlHolder/PrincessFinal/AnimationHolder/Legs/Body/Neck/Head";
    public const string Neck = "Canvas/GirlHolder/PrincessFinal/AnimationHolder/Legs/Body/Neck";
    public const string Soap = Head + "/SoapTarget", Tanning = Head + "/TanningTarget",
        CircleLeft = Head + "/CircleLeft", CircleRight = Head + "/CircleRight";
    public static readonly string[] Surfaces = [Soap, Tanning, CircleLeft, CircleRight];

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public SpaSalonGameManager Manager => SpaSalonGameManager.Instance!;

    public SpaStage(int? selectedGirl = null)
    {
        Host = GameHost.AtHome(before: p => { if (selectedGirl is { } g) p.SetInt(PrefKeys.SelectedGirl, g); });
        Enter();
    }

    /// <summary>Loads the spa and lets its first frame finish, so the surfaces are set up.</summary>
    public void Enter()
    {
        World.Scenes.LoadScene(SpaSalonGameManager.SceneName);
        Host.AdvanceToScene(SpaSalonGameManager.SceneName);
        Host.Step();
    }

    public SceneObject Find(string path) => Host.Find(path);

    public SceneObject Tool(string name) => World.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no tool {name}");

    public PaintSurface Surface(string path) => Find(path).GetComponent<PaintSurface>()!;

    public int Changed(string path) => PaintCoverage.ChangedPixels(Surface(path));

    public Vector2 Centre(string path)
    {
        var c = Find(path).Rect.WorldCenter;
        return new Vector2(c.X, c.Y);
    }

    // ---- the finger ------------------------------------------------------------------------------

    private Vector2 finger;

    /// <summary>Presses on the tool and moves a little, so the drag has begun.</summary>
    public void Press(string toolName)
    {
        var c = Tool(toolName).Rect.WorldCenter;
        finger = new Vector2(c.X, c.Y);
        Pointer(finger, true);
        finger += new Vector2(0, 20);
        Pointer(finger, true);
    }

    /// <summary>Carries the held finger to a world point over some frames (one frame a 20-unit step at most).</summary>
    public void MoveTo(Vector2 to, int minFrames = 4)
    {
        var frames = Math.Max(minFrames, (int)MathF.Ceiling(Vector2.Distance(finger, to) / 20f));
        var from = finger;
        for (var i = 1; i <= frames; i++) Pointer(Vector2.Lerp(from, to, i / (float)frames), true);
        finger = to;
    }

    public void MoveTo(string path, int minFrames = 4) => MoveTo(Centre(path), minFrames);

    public void Hold(double seconds)
    {
        for (var i = (int)Math.Round(seconds * 60); i > 0; i--) Pointer(finger, true);
    }

    public void Release()
    {
        Pointer(finger, false);
        Host.Step();
    }

    /// <summary>Sweeps the held finger to and fro over the middle of an object, top to bottom.</summary>
    public void Scrub(string path, float share = 0.8f)
    {
        var o = Find(path);
        var c = Centre(path);
        var half = o.Rect.Size * o.Rect.LossyScale * (share / 2);
        for (var row = 0; row <= 6; row++)
        {
            var y = c.Y + half.Y - row * (2 * half.Y / 6);
            MoveTo(new Vector2(c.X - half.X, y));
            MoveTo(new Vector2(c.X + half.X, y));
        }
    }

    /// <summary>Presses the tool, visits each point in turn and lets go.</summary>
    public void Stroke(string toolName, params string[] over)
    {
        Press(toolName);
        foreach (var p in over) MoveTo(p);
        Release();
    }

    private void Pointer(Vector2 world, bool down)
    {
        World.Input.QueuePointer(World.Camera.WorldToScreen(world), down);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
