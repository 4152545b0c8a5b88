using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using WeddingStudio.Engine;
using WeddingStudio.Game;

namespace WeddingStudio.Game.Tests;

/// <summary>
/// Every static the game writes lives for one run and must be put back by <see cref="GameRun.Reset"/>: by
/// its owner's reset, or by an activity's <see cref="Activity.ResetRun"/>. The check moves every such field
/// away from its fresh value, resets, and looks for fields left moved, so it needs no list of owners and
/// sees the statics of activities added later.
/// </summary>
public class RunStateTests
{
    /// <summary>The fields of an assembly a run can change: static, not constant, not read-only, written by its own code.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || f.Name.EndsWith(">k__BackingField")));

    private static string NameOf(FieldInfo f) =>
        $"{f.DeclaringType!.Name}.{(f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name)}";

    /// <summary>A value of the field's type unlike <paramref name="fresh"/>, or null when none can be made.</summary>
    private static object? Moved(Type type, object? fresh)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(bool)) return fresh is not true;
        if (t == typeof(string)) return (fresh as string) + "moved";
        if (t.IsEnum)
        {
            foreach (var v in Enum.GetValues(t)) if (!Equals(v, fresh)) return v;
            return null;
        }
        // (n + 17) % 100 is never n: numbers and characters.
        if (t.IsPrimitive) return Convert.ChangeType((Convert.ToInt64(fresh ?? 0, CultureInfo.InvariantCulture) + 17) % 100, t, CultureInfo.InvariantCulture);
        if (t.IsValueType) return MovedStruct(t, fresh);
        if (typeof(Delegate).IsAssignableFrom(t)) return MovedDelegate(t);
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 1);
        if (t.IsInterface && t.IsAssignableFrom(typeof(List<object>))) return new List<object> { "moved" };
        if (t.IsClass && !t.IsAbstract)
            return t.GetConstructor(Type.EmptyTypes) is { } ctor ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(t);
        // An abstract class (a catalogue): an instance of the first concrete kind of it.
        if (t.IsClass && t.Assembly.GetTypes().FirstOrDefault(c => !c.IsAbstract && t.IsAssignableFrom(c) && c.GetConstructor(Type.EmptyTypes) != null) is { } kind)
            return Activator.CreateInstance(kind);
        return null;
    }

    /// <summary>A copy of the struct with its first field that can be moved moved (a position, a date).</summary>
    private static object? MovedStruct(Type t, object? fresh)
    {
        var copy = fresh == null ? Activator.CreateInstance(t)! : CloneBox.Invoke(fresh, null)!;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (Moved(f.FieldType, f.GetValue(copy)) is not { } value) continue;
            f.SetValue(copy, value);
            return copy;
        }
        return null;
    }

    private static readonly MethodInfo CloneBox = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>A delegate of the type that returns its result type's default: any delegate but the fresh one.</summary>
    private static Delegate? MovedDelegate(Type t)
    {
        var invoke = t.GetMethod("Invoke")!;
        var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        Expression body = invoke.ReturnType == typeof(void)
            ? Expression.Empty()
            : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(t, body, ps).Compile();
    }

    private static bool Restored(object? now, object? fresh, object? moved) =>
        Equals(now, fresh) || (fresh != null && now != null && !ReferenceEquals(now, moved) && !Equals(now, moved) && now.GetType() == fresh.GetType());

    /// <summary>Moves every field, runs the reset and returns the fields it did not put back, and the ones it could not move.</summary>
    private static (List<string> Uncovered, List<string> Unmovable) Audit(IEnumerable<FieldInfo> fields, Action reset)
    {
        var list = fields.ToList();
        reset();
        var fresh = list.ToDictionary(f => f, f => f.GetValue(null));
        var moved = new Dictionary<FieldInfo, object?>();
        var unmovable = new List<string>();
        foreach (var f in list)
        {
            var value = Moved(f.FieldType, fresh[f]);
            if (value == null) { unmovable.Add($"{NameOf(f)} ({f.FieldType.Name})"); continue; }
            f.SetValue(null, value);
            moved[f] = value;
        }
        try
        {
            reset();
            var uncovered = moved.Where(m => !Restored(m.Key.GetValue(null), fresh[m.Key], m.Value)).Select(m => NameOf(m.Key)).ToList();
            return (uncovered, unmovable);
        }
        finally
        {
            // Leave the process as a fresh run, whatever the reset missed.
            foreach (var f in list) f.SetValue(null, fresh[f]);
        }
    }

    [Fact]
    public void The_run_reset_puts_back_every_mutable_static_of_the_game()
    {
        var fields = MutableStatics(typeof(GameRun).Assembly).ToList();
        Assert.Contains(fields, f => NameOf(f) == "AdNetworks.CreatePrimary");
        // Prepare registers the activities, whose own resets then run inside GameRun.Reset.
        GameRun.Prepare();
        var (uncovered, unmovable) = Audit(fields, GameRun.Reset);
        Assert.Empty(unmovable);
        Assert.Empty(uncovered);
    }

    // ---- the audit itself -------------------------------------------------------------------------

    private static class Fixture
    {
        public static int covered = 3;
        public static int forgotten = 5;
        public static string? Label { get; set; } = "run";
        public static Func<int> Factory { get; set; } = () => 1;
        public static List<int>? cache;
        public static string[] names = [];
        public static System.Numerics.Vector2 lastDrop = new(1, 2);
        public static DateTime? since;
        public static char mark = 'a';
        public static readonly List<int> Registry = new();
        public const int Fixed = 9;

        public static void Reset()
        {
            covered = 3;
            Label = "run";
            Factory = () => 1;
            cache = null;
            names = [];
            lastDrop = new(1, 2);
            since = null;
            mark = 'a';
        }
    }

    [Fact]
    public void The_audit_names_exactly_the_fields_a_reset_leaves_moved()
    {
        var fields = typeof(Fixture).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsLiteral && !f.IsInitOnly);
        var (uncovered, unmovable) = Audit(fields, Fixture.Reset);
        Assert.Empty(unmovable);
        Assert.Equal(["Fixture.forgotten"], uncovered);
        Assert.Equal(5, Fixture.forgotten);
    }
}
