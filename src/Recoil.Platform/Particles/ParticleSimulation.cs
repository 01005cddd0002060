using System.Runtime.InteropServices;
using Recoil.Platform.Core;
using Recoil.Platform.Physics;

namespace Recoil.Platform.Particles;

/// <summary>
/// The world's live particle emitters (<see cref="World.Particles"/>), simulated in scaled time
/// at frame step 11, after the tweens. The draw list copies <see cref="Emitters"/>' particles for the host.
/// </summary>
public sealed class ParticleSimulation : IWorldSystem
{
    readonly List<ParticleEmitter> _emitters = new();

    /// <summary>Emitters whose objects are active, in the order they became so. Valid until one is activated or deactivated.</summary>
    public ReadOnlySpan<ParticleEmitter> Emitters => CollectionsMarshal.AsSpan(_emitters);

    /// <summary>Live particles over every emitter.</summary>
    public int ParticleCount
    {
        get
        {
            int total = 0;
            for (int i = 0; i < _emitters.Count; i++) total += _emitters[i].ParticleCount;
            return total;
        }
    }

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    public void LateSystemStep(float scaledSeconds, float realSeconds)
    {
        if (_emitters.Count == 0) return;
        var gravity = _emitters[0].World.Physics.Gravity;
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(scaledSeconds, gravity);
    }
}
