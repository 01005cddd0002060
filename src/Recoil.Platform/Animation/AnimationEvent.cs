namespace Recoil.Platform.Animation;

/// <summary>
/// A call, by method name, on the behaviours of the player's object when playback reaches
/// <see cref="TimeSeconds"/>. The argument is boxed once here, so firing allocates nothing.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float timeSeconds, string methodName, float? argument)
    {
        TimeSeconds = timeSeconds;
        MethodName = methodName;
        Argument = argument;
        BoxedArgument = argument;
    }

    public float TimeSeconds { get; }
    public string MethodName { get; }
    public float? Argument { get; }

    internal readonly object? BoxedArgument;
}
