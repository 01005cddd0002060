namespace Recoil.Platform;

public sealed partial class World
{
    /// <summary>The software mixer every audio source plays through.</summary>
    public AudioMixer Audio { get; private set; } = null!;

    /// <summary>Tweens of transforms and values, in scaled time unless a tween asks for real time.</summary>
    public TweenService Tweens { get; private set; } = null!;

    /// <summary>Haptic requests, recorded; the host turns their kick into camera, interface and rumble.</summary>
    public HapticsService Haptics { get; private set; } = null!;

    internal AnimationSystem Animation { get; private set; } = null!;

    // Frame step 10 is animation's alone; at step 11 the mixer's silent clock runs before tweens,
    // and haptics' real-time decay after them.
    partial void AddMediaSystems()
    {
        Animation = AddSystem(new AnimationSystem());
        Audio = AddSystem(new AudioMixer(this));
        Tweens = AddSystem(new TweenService(this));
        Haptics = AddSystem(new HapticsService(this));
    }
}
