using System.Numerics;
using Recoil.Platform.Animation;

namespace Recoil.Game.Content;

/// <summary>
/// A weapon's animation clips, for the animation player on the weapon's root object. Their
/// curves name the model's parts by path from that root ("slide", "magazine/clipShell").
/// The root's own curves key it about the origin of its parent: place the weapon by placing
/// a parent object, and keep the root at that parent's origin.
/// </summary>
public sealed record WeaponClips(AnimationClip Fire, AnimationClip Reload, AnimationClip Ready)
{
    /// <summary>The reload clip calls this, with the seconds the magazine stays hidden, while the magazine is out of sight.</summary>
    public const string HideMagazineEvent = "deactivateShell";

    /// <summary>The pistol slide's carrier: the controller moves it back to lock the slide; the reload clip releases it.</summary>
    public const string SlideLockNode = "slideLock";

    /// <summary>A break-open launcher's barrel on its hinge: the reload swings it down and the round goes in at the breech.</summary>
    public const string BreakOpenNode = "hinge";

    /// <summary>How far a shot drives a pistol's slide back, in metres.</summary>
    public const float SlideTravel = 0.028f;

    public static string FireName(WeaponRow row) => $"{row.Scene}-fire";
    public static string ReloadName(WeaponRow row) => $"{row.Scene}-reload";
    public static string ReadyName(WeaponRow row) => $"{row.Scene}-ready";

    /// <summary>
    /// The fire clip (recoil kick and return, the action cycling: long for bolt and pump), the
    /// reload clip (magazine out and in, the action released; its length is the reload time)
    /// and a short ready clip (the weapon raised), all keyed about the model's rest pose.
    /// </summary>
    public static WeaponClips Make(WeaponRow row, PreparedModel model)
    {
        var keys = new ClipKeys(model);
        return new WeaponClips(MakeFire(row, keys), MakeReload(row, keys), MakeReady(row, keys));
    }

    static AnimationClip MakeFire(WeaponRow row, ClipKeys k)
    {
        float L = row.FireClipSeconds;
        var clip = new AnimationClip(FireName(row), L);
        var kick = Kick.For(row.Calibre);
        var back = new Vector3(-kick.BackMetres, 0f, 0f);
        var rise = new Vector3(0f, 0f, kick.RiseDegrees);
        // Automatic fire kicks and settles within the clip; hand-cycled actions kick at the start.
        float peak = row.Action is ActionKind.BoltAction or ActionKind.Pump ? 0.06f * L : 0.2f * L;
        float settled = row.Action is ActionKind.BoltAction or ActionKind.Pump ? 0.22f * L : L;
        k.Move(clip, "", (0f, Vector3.Zero), (peak, back), (settled, Vector3.Zero), (L, Vector3.Zero));
        k.Turn(clip, "", (0f, Vector3.Zero), (peak, rise), (settled, Vector3.Zero), (L, Vector3.Zero));
        k.Turn(clip, "trigger", (0f, Vector3.Zero), (0.08f * L, new Vector3(0f, 0f, -14f)), (0.5f * L, Vector3.Zero));

        switch (row.Action)
        {
            case ActionKind.Slide:
            case ActionKind.Bolt:
                string part = k.PathOf(row.Action == ActionKind.Slide ? "slide" : "bolt");
                float travel = row.Action == ActionKind.Slide ? SlideTravel : 0.04f;
                k.Move(clip, part, (0f, Vector3.Zero), (0.3f * L, new Vector3(-travel, 0f, 0f)), (0.75f * L, Vector3.Zero), (L, Vector3.Zero));
                k.Turn(clip, "hammer", (0f, Vector3.Zero), (0.3f * L, new Vector3(0f, 0f, 35f)), (L, Vector3.Zero));
                break;
            case ActionKind.BoltAction:
                // Lift, draw, push, turn down.
                var up = new Vector3(60f, 0f, 0f);
                var drawn = new Vector3(-0.08f, 0f, 0f);
                k.Turn(clip, "bolt", (0.2f * L, Vector3.Zero), (0.32f * L, up), (0.7f * L, up), (0.82f * L, Vector3.Zero));
                k.Move(clip, "bolt", (0.32f * L, Vector3.Zero), (0.5f * L, drawn), (0.56f * L, drawn), (0.7f * L, Vector3.Zero));
                break;
            case ActionKind.Pump:
                var pumped = new Vector3(-0.07f, 0f, 0f);
                k.Move(clip, "pump", (0.25f * L, Vector3.Zero), (0.45f * L, pumped), (0.55f * L, pumped), (0.75f * L, Vector3.Zero));
                break;
            case ActionKind.Revolver:
                // The hammer falls, then is cocked again as the cylinder turns to the next chamber.
                k.Turn(clip, "hammer", (0f, Vector3.Zero), (0.04f * L, new Vector3(0f, 0f, -22f)), (0.45f * L, new Vector3(0f, 0f, -22f)), (0.85f * L, Vector3.Zero));
                // A sixth of a turn looks like none, so the clip ends back on the rest pose.
                var sixth = new Vector3(60f, 0f, 0f);
                k.Turn(clip, "magazine", (0.45f * L, Vector3.Zero), (0.85f * L, sixth), (0.999f * L, sixth), (L, Vector3.Zero));
                break;
            case ActionKind.Flame:
                // A held flame shudders; the clip runs while burning.
                for (int i = 1; i < 8; i++)
                {
                    float t = L * i / 8f;
                    k.Move(clip, "", (t, new Vector3(-0.002f * (i % 2), 0.001f * ((i % 3) - 1), 0f)));
                }
                k.Move(clip, "", (L, Vector3.Zero));
                break;
        }
        MechanismCues.AddTo(clip, MechanismCues.Fire(row.Action));
        return clip;
    }

    static AnimationClip MakeReload(WeaponRow row, ClipKeys k)
    {
        float R = row.ReloadClipSeconds;
        var clip = new AnimationClip(ReloadName(row), R);
        // The weapon is tipped toward the camera to show the magazine well, and back at the end; a
        // break-open launcher is lifted off its rest by the stock instead, so its barrel can fall open;
        // a weapon fed from the bench (the minigun's box, the flamethrower's pack) stays where it stands.
        bool breaks = row.Action == ActionKind.Launcher && k.Has(BreakOpenNode), stays = row.Action is ActionKind.Flame or ActionKind.Rotary;
        var tipped = stays ? Vector3.Zero : new Vector3(-12f, 0f, breaks ? 6f : -8f);
        var lifted = stays ? Vector3.Zero : new Vector3(0f, breaks ? 0.07f : -0.01f, 0f);
        k.Turn(clip, "", (0f, Vector3.Zero), (0.12f * R, tipped), (0.82f * R, tipped), (R, Vector3.Zero));
        k.Move(clip, "", (0f, Vector3.Zero), (0.12f * R, lifted), (0.82f * R, lifted), (R, Vector3.Zero));

        switch (row.Action)
        {
            case ActionKind.Revolver:
                // The cylinder swings out and down clear of the frame, is loaded, and swings home.
                var swung = new Vector3(0.004f, -0.044f, -0.03f);
                k.Move(clip, "magazine", (0.1f * R, Vector3.Zero), (0.2f * R, swung), (0.75f * R, swung), (0.85f * R, Vector3.Zero));
                k.Turn(clip, "magazine", (0.25f * R, Vector3.Zero), (0.7f * R, new Vector3(360f, 0f, 0f)));
                break;
            case ActionKind.Pump:
                // Shells go in through the gate one by one; the pump is racked to chamber one.
                for (int i = 0; i < 4; i++)
                {
                    float t = R * (0.2f + i * 0.13f);
                    k.Move(clip, "magazine", (t, Vector3.Zero), (t + 0.04f * R, new Vector3(0.01f, 0.004f, 0f)), (t + 0.1f * R, Vector3.Zero));
                }
                k.Move(clip, "pump", (0.74f * R, Vector3.Zero), (0.8f * R, new Vector3(-0.07f, 0f, 0f)), (0.86f * R, Vector3.Zero));
                break;
            case ActionKind.Launcher when breaks:
                // The barrel swings down on its hinge, a round is pushed into the breech (it shows at a
                // fifth of the clip), and the barrel is closed on it.
                var broken = new Vector3(0f, 0f, -26f);
                k.Turn(clip, BreakOpenNode, (0.06f * R, Vector3.Zero), (0.18f * R, broken), (0.56f * R, broken), (0.64f * R, Vector3.Zero));
                var behind = new Vector3(-0.11f, 0f, 0f);
                string round = k.PathOf("tubeRocket");
                k.Move(clip, round, (0f, behind), (0.3f * R, behind), (0.5f * R, Vector3.Zero));
                break;
            case ActionKind.Launcher:
                // A fresh round slides in at the muzzle.
                var outOfTube = new Vector3(0.35f, 0f, 0f);
                k.Move(clip, "tubeRocket", (0f, outOfTube), (0.3f * R, outOfTube), (0.7f * R, Vector3.Zero));
                break;
            default:
                // Magazine out, hidden while out of sight, a fresh one in, then the action released. A
                // box or pack on the bench is lifted away and a full one set down.
                var dropped = new Vector3(0f, stays ? 0.22f : -0.16f, 0f);
                k.Move(clip, "magazine", (0.12f * R, Vector3.Zero), (0.3f * R, dropped), (0.48f * R, dropped), (0.62f * R, Vector3.Zero));
                if (k.Has("magazine/clipShell")) clip.Event(0.3f * R, HideMagazineEvent, 0.15f * R);
                string? action = ControllerParts.Moving(row.Action);
                if (k.Has(SlideLockNode))
                {
                    // The slide stays back, locked or held, until the fresh magazine is in; then it runs home.
                    var back = new Vector3(-SlideTravel, 0f, 0f);
                    k.Move(clip, SlideLockNode, (0f, back), (0.74f * R, back), (0.79f * R, Vector3.Zero));
                }
                else if (action is "slide" or "bolt")
                {
                    var held = new Vector3(row.Action == ActionKind.Slide ? -0.028f : -0.04f, 0f, 0f);
                    k.Move(clip, action, (0.7f * R, Vector3.Zero), (0.76f * R, held), (0.8f * R, held), (0.84f * R, Vector3.Zero));
                }
                break;
        }
        MechanismCues.AddTo(clip, MechanismCues.Reload(row.Action, k.Has("magazine")));
        return clip;
    }

    static AnimationClip MakeReady(WeaponRow row, ClipKeys k)
    {
        const float length = 0.6f;
        var clip = new AnimationClip(ReadyName(row), length);
        k.Move(clip, "", (0f, new Vector3(0f, -0.04f, 0f)), (length, Vector3.Zero));
        k.Turn(clip, "", (0f, new Vector3(0f, 0f, -10f)), (length, Vector3.Zero));
        return clip;
    }
}
