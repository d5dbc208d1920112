/*
 * Checks curve evaluation at sample times and the ordering of keys. Each sample names a curve,
 * which the theory builds before comparing its value to four decimals.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Times outside the keys give the nearest end value. Ease in and out follows 3t² - 2t³, so
    /// 0.25 gives 0.1875 - 0.03125 = 0.15625. In "step" an infinite tangent holds 1 until the next
    /// key's exact time.
    /// </summary>
    public static TheoryData<string, float, float> Samples => new()
    {
        { "linear", 0.25f, 0.5f },
        { "linear", 0.5f, 1f },
        { "linear", -1f, 0f },
        { "linear", 3f, 2f },
        { "easeInOut", 0.25f, 0.15625f },
        { "easeInOut", 0.5f, 0.5f },
        { "easeInOut", 0.75f, 0.84375f },
        { "constant", 0.3f, 4f },
        { "constant", 5f, 4f },
        { "empty", 0.5f, 0f },
        { "step", 0.99f, 1f },
        { "step", 1f, 3f },
        { "hill", 0.5f, 1f },
        { "hill", 0.125f, 0.15625f },
        { "hill", 0.75f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curve_evaluates_by_hermite_between_keys_and_holds_its_ends(string name, float time, float expected)
    {
        // A name without an arm of its own gets the empty curve, so a misspelt sample would test
        // that instead.
        var curve = name switch
        {
            "linear" => AnimationCurve.Linear(0f, 0f, 1f, 2f),
            "easeInOut" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            "constant" => AnimationCurve.Constant(0f, 1f, 4f),
            "step" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f)),
            // Rises to 1 at the middle with flat tangents and falls back.
            "hill" => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(0.5f, 1f)),
            _ => new AnimationCurve(),
        };

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_a_taken_time_replaces_it()
    {
        var curve = new AnimationCurve();
        curve.AddKey(1f, 10f);
        curve.AddKey(0f, 0f);
        curve.AddKey(0.5f, 5f);
        // Replaces the value 5 at the same time, leaving three keys.
        curve.AddKey(0.5f, 7f);

        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(7f, curve.Evaluate(0.5f));
        // NaN has no place in a time order, so it is refused.
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 1f));
    }
}
