/*
 * Checks the values that float, colour and bool curves return from Evaluate at chosen times. Each
 * test builds a small curve from literal keys and compares samples on, between and beyond those
 * keys. Float and colour results are compared to four decimals, since blending leaves rounding
 * error.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Animation;

public class CurveTests
{
    [Theory]
    // before the first key and after the last key the ends hold
    [InlineData(KeyInterpolation.Linear, -1f, 2f)]
    [InlineData(KeyInterpolation.Linear, 0f, 2f)]
    [InlineData(KeyInterpolation.Linear, 0.25f, 4f)]
    [InlineData(KeyInterpolation.Linear, 0.5f, 6f)]
    [InlineData(KeyInterpolation.Linear, 1f, 10f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 5f)]
    [InlineData(KeyInterpolation.Linear, 9f, 0f)]
    // smoothstep: slow near the keys, the same half-way
    [InlineData(KeyInterpolation.Smooth, 0.25f, 3.25f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 6f)]
    [InlineData(KeyInterpolation.Smooth, 0.75f, 8.75f)]
    // step holds the left key up to the next one
    [InlineData(KeyInterpolation.Step, 0.99f, 2f)]
    [InlineData(KeyInterpolation.Step, 1f, 10f)]
    public void Float_curves_interpolate_between_keys(KeyInterpolation shape, float time, float expected)
    {
        // The value climbs from 2 to 10 and then falls to 0. At 0.25 a linear blend gives 2 + 8 *
        // 0.25 = 4, while smoothstep weighs it as 3 * 0.0625 - 2 * 0.015625 = 0.15625, giving
        // 3.25.
        var curve = new FloatCurve("", AnimatedProperty.Rotation,
            [new(0, 2, shape), new(1, 10, shape), new(2, 0, shape)]);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Two_keys_at_the_same_time_jump_without_dividing_by_zero()
    {
        // The middle keys share time 1, so a blend between them would divide by a zero span.
        // Before it the curve heads for 5 (2.5 half-way); at exactly 1 the later key wins with 20.
        var curve = new FloatCurve("", AnimatedProperty.Rotation, [new(0, 0), new(1, 5), new(1, 20), new(2, 20)]);
        Assert.Equal(2.5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(20f, curve.Evaluate(1f), 4);
        Assert.False(float.IsNaN(curve.Evaluate(1f)));
    }

    [Theory]
    [InlineData(0.0f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1.0f, 0f, 1f)]
    public void Colour_curves_blend_every_channel(float time, float red, float alpha)
    {
        var curve = new ColorCurve("", [new(0, new Color(1, 0, 0, 0)), new(1, new Color(0, 0, 1, 1))]);
        var c = curve.Evaluate(time);
        Assert.Equal(red, c.R, 4);
        Assert.Equal(1 - red, c.B, 4);
        Assert.Equal(alpha, c.A, 4);
    }

    [Theory]
    [InlineData(0.0f, false)]
    [InlineData(0.29f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, true)]
    [InlineData(0.9f, false)]
    [InlineData(5f, false)]
    public void Bool_curves_step(float time, bool expected)
    {
        // A key takes effect at its own time, so 0.29 is still false and 0.3 is already true.
        var curve = new BoolCurve("", [new(0, false), new(0.3f, true), new(0.9f, false)]);
        Assert.Equal(expected, curve.Evaluate(time));
    }
}
