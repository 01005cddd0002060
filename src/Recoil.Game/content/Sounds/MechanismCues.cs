using Recoil.Platform.Animation;

namespace Recoil.Game.Content;

/// <summary>The action's sounds, one a moment of its cycle or its reload.</summary>
public enum MechanismSound : byte
{
    BoltBack,
    BoltHome,
    SlideBack,
    SlideHome,
    PumpBack,
    PumpForward,
    BoltLift,
    BoltDraw,
    BoltPush,
    BoltClose,
    HammerCock,
    CylinderTurn,
    MagazineOut,
    MagazineIn,
    BoltRelease,
    SlideRelease,
    ShellIn,
    CylinderOut,
    RoundsIn,
    CylinderHome,
    RoundChambered,
}

/// <summary>
/// When the action is heard: for each kind of action, its sounds as fractions of the fire clip
/// and of the reload clip, at the moments those clips move the parts. The clips carry them as
/// events (<see cref="ClipSounds.EventName"/>), so the sounds stay in step with the animation
/// whatever its length or speed. Volumes are relative to the shot.
/// </summary>
public static class MechanismCues
{
    public readonly record struct Cue(float Fraction, MechanismSound Sound);

    /// <summary>How loud each sound plays, by <see cref="MechanismSound"/>.</summary>
    public static float VolumeOf(MechanismSound sound) => sound switch
    {
        MechanismSound.BoltBack or MechanismSound.BoltHome => 0.22f,
        MechanismSound.SlideBack or MechanismSound.SlideHome => 0.2f,
        MechanismSound.PumpBack or MechanismSound.PumpForward => 0.75f,
        MechanismSound.CylinderTurn => 0.35f,
        _ => 0.6f,
    };

    /// <summary>The fire clip's cues: the part runs back as the clip kicks and home as it settles.</summary>
    public static Cue[] Fire(ActionKind action) => action switch
    {
        ActionKind.Bolt => [new(0.2f, MechanismSound.BoltBack), new(0.7f, MechanismSound.BoltHome)],
        ActionKind.Slide => [new(0.2f, MechanismSound.SlideBack), new(0.7f, MechanismSound.SlideHome)],
        // Back from 0.25 to 0.45 of the clip, forward from 0.55 to 0.75.
        ActionKind.Pump => [new(0.27f, MechanismSound.PumpBack), new(0.57f, MechanismSound.PumpForward)],
        // Lifted by 0.32, drawn by 0.5, pushed by 0.7, turned down by 0.82.
        ActionKind.BoltAction => [new(0.22f, MechanismSound.BoltLift), new(0.36f, MechanismSound.BoltDraw), new(0.58f, MechanismSound.BoltPush), new(0.8f, MechanismSound.BoltClose)],
        // Cocked from 0.45 to 0.85 as the cylinder turns.
        ActionKind.Revolver => [new(0.5f, MechanismSound.HammerCock), new(0.84f, MechanismSound.CylinderTurn)],
        _ => [],
    };

    /// <summary>The reload clip's cues, at the keys of its parts' moves.</summary>
    public static Cue[] Reload(ActionKind action, bool hasMagazine) => action switch
    {
        ActionKind.Revolver => [new(0.12f, MechanismSound.CylinderOut), new(0.3f, MechanismSound.RoundsIn), new(0.84f, MechanismSound.CylinderHome)],
        // A shell through the gate at 0.24, 0.37, 0.5 and 0.63; the pump racked at 0.74 to 0.86.
        ActionKind.Pump =>
        [
            new(0.24f, MechanismSound.ShellIn), new(0.37f, MechanismSound.ShellIn), new(0.5f, MechanismSound.ShellIn), new(0.63f, MechanismSound.ShellIn),
            new(0.74f, MechanismSound.PumpBack), new(0.8f, MechanismSound.PumpForward),
        ],
        ActionKind.Launcher => [new(0.6f, MechanismSound.RoundChambered)],
        ActionKind.Flame => [],
        // The magazine drops from 0.12, a fresh one seats at 0.62; the action is held back
        // from 0.7 and let go at 0.8, home by 0.84.
        ActionKind.Slide => hasMagazine ? [new(0.12f, MechanismSound.MagazineOut), new(0.6f, MechanismSound.MagazineIn), new(0.8f, MechanismSound.SlideRelease)] : [new(0.8f, MechanismSound.SlideRelease)],
        ActionKind.Bolt or ActionKind.BoltAction => hasMagazine ? [new(0.12f, MechanismSound.MagazineOut), new(0.6f, MechanismSound.MagazineIn), new(0.8f, MechanismSound.BoltRelease)] : [new(0.8f, MechanismSound.BoltRelease)],
        _ => hasMagazine ? [new(0.12f, MechanismSound.MagazineOut), new(0.6f, MechanismSound.MagazineIn)] : [],
    };

    /// <summary>Puts the cues on a clip as events, at their fractions of its length.</summary>
    public static void AddTo(AnimationClip clip, Cue[] cues)
    {
        foreach (var cue in cues) clip.Event(cue.Fraction * clip.LengthSeconds, ClipSounds.EventName, (float)cue.Sound);
    }
}
