/*
 * Supplies the enum, data class and components that content tests fill in by name and call through
 * authored events. Everything gathers the settable field kinds, from plain numbers to object
 * references, nested data and an event list. Marker is the receiving end: its callable methods
 * append their name and argument to a list, so a test can read back which calls arrived, in what
 * order and with what values.
 */
using System.Numerics;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Content;

public enum Mood { Calm, Happy, VeryHappy }

[ContentSettable]
public sealed class Trim
{
    public string label = "";
    public Sprite? sprite;
    public bool unlocked;
    /// <summary>
    /// Holds its own type, so content can nest these to any depth; an unset list stays empty, not
    /// null.
    /// </summary>
    public List<Trim> parts = new();
}

/// <summary>One field of every kind content can set.</summary>
[ContentSettable]
public sealed class Everything : Component
{
    public int count;
    public long big;
    public float speed;
    public double precise;
    public bool flag;
    public string text = "";
    public Mood mood;
    public Vector2 offset;
    public Vector3 place;
    public Color tint = Color.White;
    public Color32 tint32;
    public Sprite? sprite;
    public Texture2D? texture;
    public AudioClip? clip;
    public SceneObject? target;
    public Marker? marker;
    public List<SceneObject> targets = new();
    public Marker[] markers = [];
    public List<int> numbers = new();
    public Trim? trim;
    public List<Trim> trims = new();
    public int? maybe;
    [ContentSettable]
    public float Speed2 { get; set; }
    /// <summary>
    /// Has no setter and mirrors count, so it changes when count is set.
    /// </summary>
    public int ReadOnlyCount => count;
    public EventCallList onPoke = new();
}

/// <summary>A component other fields point at; it counts calls made by authored events.</summary>
public sealed class Marker : Component
{
    [ContentSettable]
    public int value;
    public readonly List<string> calls = new();
    /// <summary>Run-time state: public for code, not for content.</summary>
    public int pokes;
    public bool Busy { get; set; }

    [ContentCallable]
    public void Poke() => calls.Add("Poke");
    /// <summary>
    /// Changes state as well as the journal: with value at 2, Add(5) leaves 7 and appends "Add(5)".
    /// </summary>
    [ContentCallable]
    public void Add(int amount) { value += amount; calls.Add($"Add({amount})"); }
    [ContentCallable]
    public void Scale(float by) => calls.Add($"Scale({by})");
    [ContentCallable]
    public void Say(string what) => calls.Add($"Say({what})");
    [ContentCallable]
    public void Toggle(bool on) => calls.Add($"Toggle({on})");
    /// <summary>
    /// Reads the argument's path, so a null argument throws here instead of being journalled.
    /// </summary>
    [ContentCallable]
    public void Point(SceneObject at) => calls.Add($"Point({at.Path})");
    [ContentCallable]
    public void Mark(Marker other) => calls.Add($"Mark({other.SceneObject.Path})");
    [ContentCallable]
    public void Show(Sprite picture) => calls.Add($"Show({picture.Id})");
    [ContentCallable]
    public void Paint(Texture2D pattern) => calls.Add($"Paint({pattern.Width})");
    /// <summary>Public for code, not for content.</summary>
    public void Clear() => calls.Clear();
    /// <summary>
    /// Takes the same argument as Mark but lacks the callable attribute, so the two differ for
    /// content by that mark.
    /// </summary>
    public void Follow(Marker other) => calls.Add($"Follow({other.SceneObject.Path})");
}

public sealed class Plain : Component
{
    [ContentSettable]
    public int a;
}
