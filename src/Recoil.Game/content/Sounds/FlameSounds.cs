namespace Recoil.Game.Content;

/// <summary>
/// What is heard either side of the flame's loop (<see cref="LoopSounds.Flame"/>): the jet
/// catching as the roar starts and the flame dying back as it stops, heard in the range as the
/// loop is, at its peak, and with the room's tail, which the dying flame leaves ringing.
/// </summary>
public static class FlameSounds
{
    public static readonly SoundRecipe Catch = OnRange("flame-catch", AmbientSynth.FlameCatch);
    public static readonly SoundRecipe Dying = OnRange("flame-dying", AmbientSynth.FlameDying);

    public static readonly SoundRecipe[] All = [Catch, Dying];

    static SoundRecipe OnRange(string name, Func<uint, float[]> make) => new(name, seed =>
    {
        var stereo = Room.Range.Apply(make(seed), seed);
        Dsp.Normalise(stereo, 0.7f);
        return stereo;
    }, Channels: 2);
}
