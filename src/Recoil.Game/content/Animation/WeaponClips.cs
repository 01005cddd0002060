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

    /// <summary>The heavy gun's feed cover on its pin: the reload raises it to lay the belt in.</summary>
    public const string FeedCoverNode = "cover";

    /// <summary>The heavy gun's charging handle: the reload runs it back along its slide to charge the gun.</summary>
    public const string ChargingHandleNode = "chargingHandle";

    /// <summary>A tripod's elevating screw, turning about its foot: its head (<see cref="ScrewHeadNode"/>) follows the gun's bracket.</summary>
    public const string ElevatingScrewNode = "elevatingScrew", ScrewHeadNode = "screwHead";

    /// <summary>How far toward the shooter a drawn magazine is taken before it is put out of sight, in metres.</summary>
    public const float MagazineAway = 0.25f;

    /// <summary>How far forward a magazine that rocks in is rocked off its lock, in degrees.</summary>
    public const float MagazineRock = 18f;

    /// <summary>How far a shot drives a pistol's slide back, in metres.</summary>
    public const float SlideTravel = 0.028f;

    public static string FireName(WeaponRow row) => $"{row.Scene}-fire";
    public static string ReloadName(WeaponRow row) => $"{row.Scene}-reload";
    public static string ReadyName(WeaponRow row) => $"{row.Scene}-ready";

    /// <summary>
    /// The fire clip (recoil kick and return, the action cycling: long for bolt and pump), the
    /// reload clip (magazine out and in, the action released; its length is the reload time)
    /// and a short ready clip (the weapon raised), all keyed about the model's rest pose and moving
    /// the weapon as it sits (<paramref name="seat"/>): on its rests, its bipod's feet or its mount.
    /// </summary>
    public static WeaponClips Make(WeaponRow row, PreparedModel model, WeaponSeat seat)
    {
        var keys = new ClipKeys(model);
        var well = MagazineWell.Of(model);
        return new WeaponClips(MakeFire(row, keys, seat), MakeReload(row, keys, seat, well), MakeReady(row, keys, seat));
    }

    static AnimationClip MakeFire(WeaponRow row, ClipKeys k, WeaponSeat seat)
    {
        float L = row.FireClipSeconds;
        var clip = new AnimationClip(FireName(row), L);
        var kick = Kick.For(row.Calibre);
        var back = new Vector3(-kick.BackMetres, 0f, 0f);
        var rise = new Vector3(0f, 0f, kick.RiseDegrees * seat.RiseScale);
        // Automatic fire kicks and settles within the clip; hand-cycled actions kick at the start.
        float peak = row.Action is ActionKind.BoltAction or ActionKind.Pump ? 0.06f * L : 0.2f * L;
        float settled = row.Action is ActionKind.BoltAction or ActionKind.Pump ? 0.22f * L : L;
        // The weapon lifts about what holds it: off its front rest about the butt on its bag, off a
        // pistol stand about the grip's heel, on its bipod's feet, or only the gun in its cradle.
        if (row.Action != ActionKind.Flame)
        {
            k.Swing(clip, seat.Body, seat.KickPivot, (0f, Vector3.Zero, Vector3.Zero), (peak, back, rise), (settled, Vector3.Zero, Vector3.Zero), (L, Vector3.Zero, Vector3.Zero));
            PlantBipod(clip, k, seat, (0f, Vector3.Zero), (peak, back), (settled, Vector3.Zero), (L, Vector3.Zero));
            FollowGun(clip, k, seat, (0f, Vector3.Zero, Vector3.Zero), (peak, back, rise), (settled, Vector3.Zero, Vector3.Zero), (L, Vector3.Zero, Vector3.Zero));
        }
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

    static AnimationClip MakeReload(WeaponRow row, ClipKeys k, WeaponSeat seat, MagazineWell? well)
    {
        float R = row.ReloadClipSeconds;
        var clip = new AnimationClip(ReloadName(row), R);
        // The weapon is lifted off its rests and tipped about its front rest, its well turned toward
        // the camera (a pistol on its stand well round, so its magazine drops out toward the player
        // rather than into the plinth an inch under it; one in hands only as far as hands turn it), high enough for the magazine to be drawn clear of its
        // well above the bench, and set back at the end. A break-open launcher is lifted by the stock
        // instead, so its barrel can fall open. A gun on its mount or its bipod and a weapon fed from
        // the bench (the minigun's box, the flamethrower's pack) stay where they stand.
        bool breaks = row.Action == ActionKind.Launcher && k.Has(BreakOpenNode);
        if (seat.Tips)
        {
            bool draws = row.Action is not (ActionKind.Revolver or ActionKind.Pump or ActionKind.Launcher) && well is not null;
            var tipped = breaks ? new Vector3(0f, 0f, 6f)
                : !draws ? new Vector3(-12f, 0f, -3f)
                : new Vector3(WeaponRests.IsHandgun(row) ? row.Hands is null ? 50f : 30f : 12f, 0f, -3f);
            var pivot = breaks ? Vector3.Zero : seat.TipPivot;
            float lift = breaks ? 0.07f : draws ? Clearing(well!.Value, pivot, tipped, seat.BenchTop) : 0.01f;
            var lifted = new Vector3(0f, lift, 0f);
            k.Swing(clip, seat.Body, pivot, (0f, Vector3.Zero, Vector3.Zero), (0.12f * R, lifted, tipped), (0.82f * R, lifted, tipped), (R, Vector3.Zero, Vector3.Zero));
        }
        string magazine = k.PathOf("magazine");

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
                // Magazine out, hidden while out of sight, a fresh one in, then the action released.
                SwapMagazine(row, clip, k, magazine, well);
                if (k.Has(magazine + "/clipShell")) clip.Event(0.3f * R, HideMagazineEvent, 0.15f * R);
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
                // The heavy gun is charged by its handle, run back the length of its slide and let go.
                var pulled = new Vector3(-0.16f, 0f, 0f);
                k.Move(clip, ChargingHandleNode, (0.7f * R, Vector3.Zero), (0.76f * R, pulled), (0.8f * R, pulled), (0.82f * R, Vector3.Zero));
                break;
        }
        MechanismCues.AddTo(clip, MechanismCues.Reload(row.Action, k.Has(magazine)));
        return clip;
    }

    static AnimationClip MakeReady(WeaponRow row, ClipKeys k, WeaponSeat seat)
    {
        const float length = 0.6f;
        var clip = new AnimationClip(ReadyName(row), length);
        k.Move(clip, seat.Body, (0f, new Vector3(0f, -0.04f, 0f)), (length, Vector3.Zero));
        k.Turn(clip, seat.Body, (0f, new Vector3(0f, 0f, -10f)), (length, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// The magazine drawn out along its well and a fresh one pushed in the same way; one that rocks
    /// in is first rocked forward about its front lip, and hooked on there and rocked home last. The
    /// heavy gun's belt comes out with its can, lifted from its tray under the raised cover; the
    /// minigun's box is carried back from under its chute; the flamethrower's pack is lifted away.
    /// </summary>
    static void SwapMagazine(WeaponRow row, AnimationClip clip, ClipKeys k, string magazine, MagazineWell? well)
    {
        float R = row.ReloadClipSeconds;
        if (row.Action == ActionKind.Flame)
        {
            var lifted = new Vector3(0f, 0.22f, 0f);
            k.Move(clip, magazine, (0.12f * R, Vector3.Zero), (0.3f * R, lifted), (0.48f * R, lifted), (0.62f * R, Vector3.Zero));
            return;
        }
        if (row.Action == ActionKind.Rotary)
        {
            // The box is lifted by its handle off the bench from under the chute's end, carried back
            // out of the way, and a full one set down in its place.
            Vector3 up = new(0f, 0.03f, 0f), back = new(-0.4f, 0.03f, 0f);
            k.Move(clip, magazine, (0.12f * R, Vector3.Zero), (0.17f * R, up), (0.3f * R, back), (0.48f * R, back), (0.57f * R, up), (0.62f * R, Vector3.Zero));
            return;
        }
        string cover = k.PathOf(FeedCoverNode);
        if (k.Has(cover))
        {
            // Cover up, the can lifted out of its tray and carried off toward the shooter with the belt's
            // end drawn out of the feedway, a full one brought back and its belt laid in, cover shut.
            var open = new Vector3(0f, 0f, -32f);
            k.Turn(clip, cover, (0.04f * R, Vector3.Zero), (0.11f * R, open), (0.63f * R, open), (0.69f * R, Vector3.Zero));
            Vector3 lifted = new(0f, 0.02f, -0.03f), carried = new(0f, 0.02f, -0.32f);
            k.Move(clip, magazine, (0.12f * R, Vector3.Zero), (0.17f * R, lifted), (0.3f * R, carried), (0.48f * R, carried), (0.57f * R, lifted), (0.62f * R, Vector3.Zero));
            return;
        }
        // Drawn clear of the well along its axis, then taken away toward the shooter (and out of
        // sight); the fresh one comes from there, lines up under the well and goes in.
        var drawn = (well?.Axis ?? -Vector3.UnitY) * (well?.Draw ?? MagazineWell.LeastDraw);
        var away = drawn + new Vector3(0f, 0f, -MagazineAway);
        if (row.MagazineRocksIn && well is { } w)
        {
            var rocked = new Vector3(0f, 0f, MagazineRock);
            k.Swing(clip, magazine, w.FrontLip,
                (0.12f * R, Vector3.Zero, Vector3.Zero), (0.16f * R, Vector3.Zero, rocked), (0.22f * R, drawn, rocked), (0.3f * R, away, rocked),
                (0.48f * R, away, rocked), (0.54f * R, drawn, rocked), (0.58f * R, Vector3.Zero, rocked), (0.62f * R, Vector3.Zero, Vector3.Zero));
            return;
        }
        k.Move(clip, magazine, (0.12f * R, Vector3.Zero), (0.22f * R, drawn), (0.3f * R, away), (0.48f * R, away), (0.55f * R, drawn), (0.62f * R, Vector3.Zero));
    }

    /// <summary>How high a weapon tipped by <paramref name="degrees"/> about <paramref name="pivot"/> must be lifted for its magazine, drawn clear of the well, to pass a centimetre over the bench.</summary>
    static float Clearing(MagazineWell well, Vector3 pivot, Vector3 degrees, float benchTop)
    {
        var turn = Recoil.Platform.Core.Rotation.Euler(degrees);
        var bottom = well.Mouth + well.Axis * ((well.Mouth.Y - well.Lowest) / MathF.Max(-well.Axis.Y, 0.3f));
        var tipped = pivot + Vector3.Transform(bottom - pivot, turn);
        var drawn = tipped + Vector3.Transform(well.Axis * well.Draw, turn);
        return MathF.Max(0.01f, benchTop + 0.01f - MathF.Min(tipped.Y, drawn.Y));
    }

    /// <summary>A bipod's legs rock back about their feet as the gun slides back, so the feet stay planted where they stand.</summary>
    static void PlantBipod(AnimationClip clip, ClipKeys k, WeaponSeat seat, params ReadOnlySpan<(float Time, Vector3 Back)> keys)
    {
        if (seat.Bipod is not { } bipod) return;
        string legs = k.PathOf(WeaponRests.Mount);
        float height = MathF.Max(bipod.Clamp.Y - bipod.Feet.Y, 0.01f);
        var turns = new (float, Vector3, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            turns[i] = (keys[i].Time, Vector3.Zero, new Vector3(0f, 0f, MathF.Asin(Math.Clamp(-keys[i].Back.X / height, -1f, 1f)) * Recoil.Platform.Core.Rotation.RadToDeg));
        k.Swing(clip, legs, bipod.Clamp, turns);
    }

    /// <summary>A mount's elevating screw leans about its foot and runs in its nut, so its head stays on the gun's bracket as the gun kicks.</summary>
    static void FollowGun(AnimationClip clip, ClipKeys k, WeaponSeat seat, params ReadOnlySpan<(float Time, Vector3 Back, Vector3 Rise)> keys)
    {
        string screw = k.PathOf(ElevatingScrewNode);
        if (!k.Has(screw) || k.PointOf(ElevatingScrewNode) is not { } foot || k.PointOf(ScrewHeadNode) is not { } head) return;
        var turns = new (float, Vector3, Vector3)[keys.Length];
        var rest = head - foot;
        for (int i = 0; i < keys.Length; i++)
        {
            // Where the gun takes the bracket: turned about the cradle, then moved back.
            var turn = Recoil.Platform.Core.Rotation.Euler(keys[i].Rise);
            var moved = seat.KickPivot + Vector3.Transform(head - seat.KickPivot, turn) + keys[i].Back - foot;
            float lean = MathF.Atan2(moved.Y, moved.X) - MathF.Atan2(rest.Y, rest.X);
            // The screw runs in its nut as it leans: its foot slides into the slide on the bar.
            var along = Vector3.Normalize(moved) * (moved.Length() - rest.Length());
            turns[i] = (keys[i].Time, along, new Vector3(0f, 0f, lean * Recoil.Platform.Core.Rotation.RadToDeg));
        }
        k.Swing(clip, screw, foot, turns);
    }
}
