using Recoil.Platform.Audio;
using Recoil.Platform.Core;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// The host's focus path: a window put aside (minimised, or unfocused after having had focus:
/// <see cref="PutAsideRule"/>) pauses the world, which then takes no step. Its sound goes on
/// from the mixer meanwhile, fed to the device as it asks, so nothing stops dead or loops its
/// last buffer: silent when the player mutes an unfocused game (the mixer's rule while paused),
/// heard otherwise.
/// </summary>
public sealed class FocusPause
{
    readonly PutAsideRule _rule = new();

    /// <summary>Pauses or resumes <paramref name="world"/> as the window stands; true while it is put aside.</summary>
    public bool Follow(World world, bool minimised, bool focused)
    {
        bool aside = _rule.IsPutAside(minimised, focused);
        world.SetPaused(aside);
        return aside;
    }

    /// <summary>In place of a frame while put aside, <paramref name="realStepSeconds"/> after the last: the sound device gets the mix it has room for.</summary>
    public static void KeepSounding(World world, IAudioOutput output, double realStepSeconds) => output.Frame(world.Audio, realStepSeconds);
}
