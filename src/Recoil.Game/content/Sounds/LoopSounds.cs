namespace Recoil.Game.Content;

/// <summary>
/// The long loops a scene plays on under everything, each heard in its room and still a loop
/// (<see cref="Room.ApplyLoop"/>): the minigun's motor and the flame on the range, with only
/// the early reflections (a tail would smear the motor's pitch changes); the nuke's alarm,
/// after-roar and wind out of doors, with the open air's tail for width.
/// </summary>
public static class LoopSounds
{
    public static readonly SoundRecipe Servo = OnRange("minigun-servo-loop", AmbientSynth.ServoLoop, 0.6f);
    public static readonly SoundRecipe Flame = OnRange("flame-loop", AmbientSynth.FlameLoop, 0.7f);
    // A pure tone: the open air's tail is drawn from a fixed seed, so no seed touches the alarm.
    public static readonly SoundRecipe Alarm = Outdoors("nuclear-alarm", _ => AmbientSynth.Alarm(), 0.7f, width: 1f, fixedTail: 0xA1A2u);
    // The after-roar is all lows, which a tail hardly tells apart on the two sides: its difference is raised.
    public static readonly SoundRecipe Boom = Outdoors("boom-loop", AmbientSynth.BoomLoop, 0.75f, width: 2.5f);
    public static readonly SoundRecipe Wind = Outdoors("wind", AmbientSynth.Wind, 0.6f, width: 1.3f);

    public static readonly SoundRecipe[] All = [Servo, Flame, Alarm, Boom, Wind];

    static SoundRecipe OnRange(string name, Func<uint, float[]> make, float peak) =>
        new(name, seed => InRoom(Room.Range, make(seed), seed, tail: false, width: 1f, peak), Channels: 2);

    /// <summary>
    /// A loop fills the open air around the listener rather than coming from one blast, so its
    /// tail stands well up: the two sides' tails differ, and that is what makes it wide.
    /// </summary>
    static readonly Room AllAround = Room.Outdoors with { TailLevel = 1f };

    static SoundRecipe Outdoors(string name, Func<uint, float[]> make, float peak, float width, uint? fixedTail = null) =>
        new(name, seed => InRoom(AllAround, make(seed), fixedTail ?? seed ^ 0x0D00u, tail: true, width, peak), Channels: 2);

    /// <summary>The loop in its room, the two sides' difference scaled by <paramref name="width"/> (1 leaves it as the room made it).</summary>
    static float[] InRoom(Room room, float[] dry, uint seed, bool tail, float width, float peak)
    {
        var stereo = room.ApplyLoop(dry, seed, tail);
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float mid = (stereo[i] + stereo[i + 1]) * 0.5f, side = (stereo[i] - stereo[i + 1]) * 0.5f * width;
            stereo[i] = mid + side;
            stereo[i + 1] = mid - side;
        }
        Dsp.Normalise(stereo, peak);
        return stereo;
    }
}
