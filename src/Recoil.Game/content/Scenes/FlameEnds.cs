using Recoil.Platform.Audio;
using Recoil.Platform.Core;

namespace Recoil.Game.Content;

/// <summary>
/// The flamethrower's controller plays its roar while the trigger is held and stops it dead
/// when it is let go; this plays what lies either side, on a source of its own so the stop
/// leaves it be: the jet catching as the roar starts, and the flame dying back as it stops,
/// begun as loud as the roar was, so a release is heard as a flame going out and not as a tap.
/// </summary>
public sealed class FlameEnds : Behaviour
{
    /// <summary>The controller's loop source, read each late step.</summary>
    public AudioSource? Roar;
    public AudioSource? Voice;
    public AudioClip? Loop;
    public AudioClip? Catch;
    public AudioClip? Dying;

    bool _burning;
    float _dyingVolume = 1f;

    protected override void Start()
    {
        // Once, from the clips: the dying flame's first 40 ms as loud as the loop on average.
        if (Loop is not null && Dying is not null)
        {
            double roar = Rms(Loop.Samples, Loop.Samples.Length);
            double start = Rms(Dying.Samples, Math.Min(Dying.Samples.Length, Dying.Channels * (int)(0.04f * Dying.SampleRate)));
            if (roar > 0 && start > 0) _dyingVolume = (float)Math.Min(1.0, roar / start);
        }
    }

    protected override void LateUpdate()
    {
        if (Roar is null || Voice is null) return;
        bool burning = Roar.IsPlaying;
        if (burning == _burning) return;
        _burning = burning;
        if (burning) Voice.PlayOneShot(Catch, 1f);
        else Voice.PlayOneShot(Dying, _dyingVolume);
    }

    static double Rms(float[] samples, int count)
    {
        double sum = 0;
        for (int i = 0; i < count; i++) sum += samples[i] * (double)samples[i];
        return count > 0 ? Math.Sqrt(sum / count) : 0;
    }
}
