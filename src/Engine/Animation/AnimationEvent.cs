namespace Engine.Animation;

/// <summary>
/// A named cue at a time of a clip (seconds from its start), with optional parameters. When the
/// playing clip passes it, the animator hands it to the <see cref="IAnimationEventReceiver"/>s on
/// its object, which tell events apart by <see cref="FunctionName"/>.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, string? stringParameter = null, int intParameter = 0, float floatParameter = 0f)
    {
        Time = time;
        FunctionName = functionName;
        StringParameter = stringParameter;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
    }

    /// <summary>Seconds from the clip's start, 0 to its length.</summary>
    public float Time { get; }

    /// <summary>The name receivers switch on ("Raise", "PlayWalkSfx"...).</summary>
    public string FunctionName { get; }

    public string? StringParameter { get; }

    public int IntParameter { get; }

    public float FloatParameter { get; }

    public override string ToString() => $"{FunctionName} at {Time:0.###} s";
}
