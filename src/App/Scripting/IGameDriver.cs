using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;

namespace WeddingStudio.App;

/// <summary>
/// What a script can do to a running game. Paths are slash paths from a root object or a bare name that
/// one active object bears; points are canvas units. Every operation runs whole frames of 1/60 s and throws
/// <see cref="DriverException"/> with a plain message when it cannot be done.
/// </summary>
public interface IGameDriver
{
    World World { get; }
    void StartScene(string sceneName);
    /// <summary>Runs one frame.</summary>
    void Step();
    void Advance(double seconds);
    void Tap(string path);
    void TapAt(Vector2 canvasPoint);
    void Drag(string path, Vector2 canvasPoint, double seconds);
    void DragTo(string path, string targetPath, double seconds);
    void Hold(string path, double seconds);
    /// <summary>Presses on an object and keeps the pointer down until <see cref="Release"/>.</summary>
    void Press(string path);
    /// <summary>Moves the held pointer to a point over <paramref name="seconds"/>.</summary>
    void MoveTo(Vector2 canvasPoint, double seconds);
    void Release();
    void Key(Key key);
    /// <summary>The object at a path or bare name, active or not; null when there is none.</summary>
    SceneObject? Find(string path);
    /// <summary>Saves the next drawn frame as a PNG; fails without a window.</summary>
    void Screenshot(string file);
}

public sealed class DriverException(string message) : Exception(message);
