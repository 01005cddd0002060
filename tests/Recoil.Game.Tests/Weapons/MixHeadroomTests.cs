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
}
