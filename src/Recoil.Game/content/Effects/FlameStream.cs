using Recoil.Platform.Core;
using Recoil.Platform.Particles;

namespace Recoil.Game.Content;

/// <summary>
/// Plays the flame's other emitters while the rod plays: the controller starts and stops only
/// the rod (its `newFlames`), and the tongues burn with it at their own rate. In the late step,
/// after the controller's step and before the particles simulate, so both start and stop on the
/// same frame.
/// </summary>
public sealed class FlameStream : Behaviour
{
    public ParticleEmitter? Rod;
    public ParticleEmitter[] Followers = [];

    protected override void LateUpdate()
    {
        if (Rod is null) return;
        bool burning = Rod.IsPlaying;
        for (int i = 0; i < Followers.Length; i++)
        {
            if (burning) Followers[i].Play();
            else Followers[i].Stop();
        }
    }
}
