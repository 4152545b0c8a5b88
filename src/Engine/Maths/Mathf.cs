namespace WeddingStudio.Engine.Maths;

/// <summary>Small float helpers the game code reaches for often.</summary>
public static class Mathf
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    public static System.Numerics.Vector2 Lerp(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float t) =>
        System.Numerics.Vector2.Lerp(a, b, Clamp01(t));
    public static System.Numerics.Vector3 Lerp(System.Numerics.Vector3 a, System.Numerics.Vector3 b, float t) =>
        System.Numerics.Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>A point of the z = 0 plane carried by a transform matrix (local to world, or back by the inverse).</summary>
    public static System.Numerics.Vector2 TransformPoint(System.Numerics.Vector2 point, System.Numerics.Matrix4x4 m)
    {
        var v = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(point, 0), m);
        return new System.Numerics.Vector2(v.X, v.Y);
    }
}
