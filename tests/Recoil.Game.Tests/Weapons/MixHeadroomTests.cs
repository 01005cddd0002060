using Recoil.Platform.Audio;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>
/// The loudest things a player does, through the whole mix as it leaves for the speakers:
/// three seconds of held fire (taps for the pistols, every eighth of a second) with infinite
/// ammunition, in slow motion where that was the loudest.
/// </summary>
[Collection("single instances")]
public class MixHeadroomTests
{
    public static TheoryData<string, bool, bool> Loudest() => new()
    {
        // scene, taps (a pistol), slow motion
        { SceneNames.AK47, false, false },
        { SceneNames.M64C, false, false },
        { SceneNames.HMG, false, false },
        { SceneNames.Commando, false, false },
        { SceneNames.Revolver, true, true },
        { SceneNames.Pistol40Cal, true, true },
    };

    /// <summary>
    /// Nothing leaves above -1 dBFS; the shots are still loud (their loudest 50 ms stands at
    /// -16 dBFS RMS or more); and the limiter only shaves the peaks where shots pile up, never
    /// pulling the mix down by more than 4 dB, which would pump.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loudest))]
    public void Sustained_fire_keeps_its_headroom_and_its_punch(string scene, bool taps, bool slowMotion)
    {
        using var test = WeaponSceneFixture.Open(scene);
        var hud = test.World.Find("InfiniteAmmoToggle")!.GetComponent<Toggle>()!;
        test.Tap(test.CentreOf(hud));
        if (slowMotion) test.Tap(test.CentreOf(test.World.Find("SlowMoToggle")!.GetComponent<Toggle>()!));
        test.Step(4);
        var mix = RecordingAudioOutput.On(test.World);
        var limiter = test.World.Audio.Limiter;
        limiter.ResetLeastGain();

        for (int frame = 0; frame < 3 * 64; frame++)
        {
            if (!taps && frame == 0) test.Press(test.OverTheWeapon());
            if (taps && frame % 8 == 0) test.Press(test.OverTheWeapon());
            if (taps && frame % 8 == 2) test.Release();
            test.Step();
        }
        test.Release();
        test.Step(64);

        var samples = mix.Samples;
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        double loudest = 0;
        for (int first = 0; first + 2400 <= mix.FrameCount; first += 1200)
            loudest = Math.Max(loudest, Math.Max(SoundMeasures.Rms(samples, 0, first, 2400), SoundMeasures.Rms(samples, 1, first, 2400)));
        double loudestDb = 20 * Math.Log10(loudest), leastGainDb = 20 * Math.Log10(limiter.LeastGain);

        Assert.True(peak <= MasterLimiter.Ceiling, $"{scene} peaks at {20 * Math.Log10(peak):0.00} dBFS");
        Assert.True(loudestDb >= -16, $"{scene} at most {loudestDb:0.0} dBFS RMS");
        Assert.True(leastGainDb >= -4, $"{scene} was limited by {-leastGainDb:0.0} dB");
    }

    /// <summary>Single shots as heard: each weapon's peak and its loudness (RMS over a quarter second from the press), averaged over three shots a second apart.</summary>
    static (double PeakDb, double Loudness) Heard(string scene)
    {
        using var test = WeaponSceneFixture.Open(scene);
        test.Step(96); // past a reload the scene may open with
        var mix = RecordingAudioOutput.On(test.World);
        double peaks = 0, loudness = 0;
        for (int shot = 0; shot < 3; shot++)
        {
            int first = mix.FrameCount;
            test.Press(test.OverTheWeapon());
            test.Step();
            test.Release();
            test.Step(63);
            var samples = mix.Samples[(first * 2)..];
            float peak = 0f;
            foreach (float x in samples) peak = MathF.Max(peak, MathF.Abs(x));
            peaks += 20 * Math.Log10(peak);
            loudness += SoundMeasures.Rms(samples, 0, 0, 12000);
        }
        return (peaks / 3, loudness / 3);
    }

    public static TheoryData<string, string> LouderThan() => new()
    {
        // The real rounds' peak at the shooter (arms reference, dB): the M4's 5.56 164-165 and
        // the .357 164.3 over the .40 161-162 over the 9 mm 159.8, over the .45 157.0 and the
        // 7.62 NATO from its long barrel 156.2; the 40 mm "far below rifles"; suppressed under all.
        { "CQ16", "40Cal" },
        { "Revolver", "40Cal" },
        { "40Cal", "9MMwArms" },
        { "12GaugeSG", "9MMwArms" },
        { "9MMwArms", "ClassicPistol" },
        { "9MMwArms", "M64C" },
        { "9MMwArms", "Sniper" },
        { "M64C", "Thumper" },
        { "ClassicPistol", "pistolMark23" },
    };

    [Theory]
    [MemberData(nameof(LouderThan))]
    public void Single_shots_peak_in_the_order_of_the_real_rounds(string louder, string quieter)
    {
        var (a, b) = (Heard(louder).PeakDb, Heard(quieter).PeakDb);
        Assert.True(a > b, $"{louder} peaks at {a:0.0} dBFS, {quieter} at {b:0.0}");
    }

    /// <summary>The .50 is the loudest small arm: over a quarter second no other firearm comes near it.</summary>
    [Theory]
    [InlineData(SceneNames.Revolver)]
    [InlineData(SceneNames.Shotgun12Gauge)]
    [InlineData(SceneNames.Commando)]
    [InlineData(SceneNames.AK47)]
    public void The_heavy_machine_gun_is_louder_than_the_loudest_others(string other) =>
        Assert.True(Heard(SceneNames.HMG).Loudness > 1.2 * Heard(other).Loudness, $"{other} is as loud as the heavy machine gun");
}
