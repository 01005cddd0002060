using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Rendering;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;

namespace Recoil.Platform;

/// <summary>
/// The platform's parts a game world is made with (<see cref="WorldOptions.Systems"/>), in the
/// order the frame steps them where two share a step: animation alone at step 10; at step 11
/// the mixer's silent clock, then tweens, then haptics' real-time decay, then particles.
/// </summary>
public static class PlatformSystems
{
    /// <param name="adScheduler">Where the ad network works out its answers; the thread pool by default.</param>
    /// <param name="adSettings">How each ad unit answers; every unit fills by default.</param>
    /// <param name="audioOutput">Where the mixer's sound goes; a silent output clocked by the frames by default.</param>
    public static IReadOnlyList<Func<World, IWorldSystem>> All(IAdScheduler? adScheduler = null, AdNetworkSettings? adSettings = null,
        IAudioOutput? audioOutput = null) =>
    [
        _ => new AnimationSystem(),
        world =>
        {
            var mixer = new AudioMixer(world);
            if (audioOutput is not null) mixer.Output = audioOutput;
            return mixer;
        },
        world => new TweenService(world),
        world => new HapticsService(world),
        world => new PhysicsWorld(world),
        _ => new ParticleSimulation(),
        world => new UiSystem(world),
        world => new RenderingSystem(world),
        world => new AdNetwork(world, adScheduler ?? new ThreadPoolAdScheduler(), adSettings ?? AdNetworkSettings.AlwaysFill),
    ];
}
