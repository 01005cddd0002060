using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

public class FlashLookTests
{
    static FlashLook Of(string scene) => FlashLook.For(Roster.Find(scene)!);

    static float Across(FlashLook look) => MathF.Max(look.WidthMetres, look.BloomMetres);

    [Fact]
    public void Each_calibre_and_muzzle_device_reads_as_itself()
    {
        var nine = Of(SceneNames.Pistol9mm);
        var rifle = Of(SceneNames.CQ16);
        var fifty = Of(SceneNames.HMG);
        var shotgun = Of(SceneNames.ShotGun);
        var suppressed = Of(SceneNames.PistolMark23);
        // No weapon has a brake today; the look is still ours to keep right for one that does.
        var scar = Roster.Find(SceneNames.SCRifle)!;
        var braked = FlashLook.For(scar, GunSound.For(scar) with { Brake = true });

        // Reach, light and length grow with the cartridge: 9 mm < 5.56 < .50.
        var grows = new (string What, Func<FlashLook, float> Measure)[]
        {
            ("flame", l => l.FlameMetres), ("light", l => l.LightIntensity), ("light reach", l => l.LightRangeMetres),
            ("light length", l => l.LightSeconds), ("fade", l => l.FadeSeconds), ("width", l => l.WidthMetres), ("kick", l => l.Kick),
        };
        foreach (var (what, measure) in grows)
            Assert.True(measure(nine) < measure(rifle) && measure(rifle) < measure(fifty),
                $"{what}: 9 mm {measure(nine)}, 5.56 {measure(rifle)}, .50 {measure(fifty)}");

        // A suppressor leaves an ember: no sparks, hardly a light.
        Assert.True(suppressed.FlameMetres < nine.FlameMetres * 0.3f, "suppressed flame");
        Assert.True(suppressed.LightIntensity < nine.LightIntensity * 0.2f, "suppressed light");
        Assert.Equal(0, suppressed.Sparks);

        // A shotgun blooms wider than anything but another shotgun, and throws the most sparks.
        foreach (var row in Roster.Rows)
        {
            if (row.Calibre == Calibre.Gauge12) continue;
            var look = FlashLook.For(row);
            Assert.True(Across(look) < Across(shotgun), $"{row.Scene} is as wide as the shotgun");
            Assert.True(look.Sparks < shotgun.Sparks, $"{row.Scene} sparks as much as the shotgun");
        }

        // Only a brake throws side jets, and it takes them out of the forward flame.
        foreach (var row in Roster.Rows)
            Assert.Equal(GunSound.For(row).Brake, FlashLook.For(row).JetMetres > 0f);
        Assert.True(braked.JetMetres > 0f && braked.FlameMetres < rifle.FlameMetres);

        // The calibres' rows differ from each other in what a player sees.
        var seen = new HashSet<(float, float, float, System.Numerics.Vector3)>();
        foreach (var look in FlashLook.Table) Assert.True(seen.Add((look.FlameMetres, Across(look), look.FadeSeconds, look.Colour)), $"{look.Calibre} looks like another");
    }

    /// <summary>
    /// The shot's sound and flash take a brake from the sound table, the model is built to its
    /// reference: a brake in one and a plain crown or flash hider in the other throws side jets
    /// from a bare barrel.
    /// </summary>
    [Fact]
    public void A_weapon_is_braked_only_where_its_reference_has_a_brake()
    {
        foreach (var row in Roster.Rows)
        {
            if (ArmReferences.For(row.Scene) is not { } reference) continue;
            bool built = reference.Features.Any(f => f.Contains("brake", StringComparison.OrdinalIgnoreCase));
            Assert.True(GunSound.For(row).Brake == built, $"{row.Scene}: the sound says brake {GunSound.For(row).Brake}, the reference {built}");
        }
    }

    [Fact]
    public void The_meshes_take_the_looks_shape_along_the_bore()
    {
        var library = SharedContent.Library;
        var rifle = library.Flash(Of(SceneNames.CQ16));
        var fifty = library.Flash(Of(SceneNames.HMG));
        var shotgun = library.Flash(Of(SceneNames.ShotGun));
        var scar = Roster.Find(SceneNames.SCRifle)!;
        var braked = library.Flash(FlashLook.For(scar, GunSound.For(scar) with { Brake = true }));

        // The flash object's bore is +Z: the flame reaches along it from the muzzle.
        Assert.Equal(0f, rifle.Flame.Bounds.Min.Z, 3);
        Assert.Equal(Of(SceneNames.CQ16).FlameMetres, rifle.Flame.Bounds.Max.Z, 3);
        Assert.True(fifty.Flame.Bounds.Size.Z > 2f * rifle.Flame.Bounds.Size.Z);
        Assert.True(shotgun.Flame.Bounds.Size.Y > shotgun.Flame.Bounds.Size.Z, "the shotgun's bloom is wider than long");
        Assert.True(shotgun.Flame.Bounds.Size.Y > fifty.Flame.Bounds.Size.Y);
        // A brake's jets leave the ports sideways: wider than they reach forward.
        Assert.Null(rifle.Jets);
        Assert.NotNull(braked.Jets);
        Assert.True(braked.Jets!.Bounds.Size.Y > braked.Jets.Bounds.Size.Z);
        Assert.True(braked.Jets.Bounds.Min.Z < 0f, "the ports are behind the muzzle's face");
        // Made once: asking again gives the same meshes.
        Assert.Same(rifle, library.Flash(Of(SceneNames.CQ16)));
    }
}
