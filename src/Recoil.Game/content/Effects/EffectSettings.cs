using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>Turns effect presets into the platform's particle settings and into templates that play them.</summary>
public static class EffectSettings
{
    /// <summary>The particle settings of one layer, drawn with its sprite from <paramref name="textures"/>.</summary>
    public static ParticleSettings For(ParticleLayer layer, TextureBank textures)
    {
        float spin = layer.SpinDegreesPerSecond;
        return new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(layer.LifetimeMin, layer.LifetimeMax),
            StartSpeed = new FloatRange(layer.SpeedMin, layer.SpeedMax),
            Shape = layer.SpreadDegrees >= 180f ? EmissionShape.Sphere : layer.SpreadDegrees > 0f ? EmissionShape.Cone : EmissionShape.Point,
            ConeAngleDegrees = MathF.Min(layer.SpreadDegrees, 90f),
            StartSize = FloatRange.Constant(layer.SizeStart),
            SizeStartMultiplier = 1f,
            SizeEndMultiplier = layer.SizeEnd / layer.SizeStart,
            StartColour = layer.ColourStart,
            EndColour = layer.ColourEnd,
            ColourKeys = layer.ColourKeys,
            StretchSeconds = layer.StretchSeconds,
            // Presets give gravity in m/s²; the emitter takes a share of the world's.
            GravityModifier = layer.Gravity / 9.81f,
            Drag = layer.Drag,
            Turbulence = layer.Turbulence,
            TurbulenceMetres = layer.TurbulenceMetres,
            StartRotationDegrees = spin != 0f ? new FloatRange(0f, 360f) : FloatRange.Constant(0f),
            RotationSpeedDegrees = new FloatRange(-spin, spin),
            Blend = layer.Additive ? ParticleBlend.Additive : ParticleBlend.Alpha,
            Texture = Sprite(layer.Sprite, textures),
            RateOverTime = layer.RatePerSecond,
            Looping = layer.RatePerSecond > 0f,
            DurationSeconds = layer.LifetimeMax,
            PlayOnAwake = layer.RatePerSecond > 0f,
            MaxParticles = layer.Capacity > 0 ? layer.Capacity : Math.Max(8, layer.Burst * 2 + (int)MathF.Ceiling(layer.RatePerSecond * layer.LifetimeMax * 1.5f)),
        };
    }

    public static Texture Sprite(SpriteKind kind, TextureBank textures) => kind switch
    {
        SpriteKind.SmokePuff => textures.SmokePuff,
        SpriteKind.SparkStreak => textures.SparkStreak,
        SpriteKind.FlashStar => textures.FlashStar,
        _ => textures.SoftDot,
    };

    /// <summary>
    /// A template of the effect: a child with an emitter for each layer (named after the layer),
    /// a point light where the preset has one, and an <see cref="EffectBurst"/> that lets the
    /// bursts out each time the object becomes active (a pool's spawn included).
    /// </summary>
    public static Template ToTemplate(EffectPreset preset, TextureBank textures)
    {
        var settings = new ParticleSettings[preset.Layers.Count];
        for (int i = 0; i < settings.Length; i++) settings[i] = For(preset.Layers[i], textures);
        return new Template(preset.Name, root =>
        {
            var emitters = new ParticleEmitter[settings.Length];
            var bursts = new int[settings.Length];
            for (int i = 0; i < settings.Length; i++)
            {
                var layer = settings[i];
                emitters[i] = root.CreateChild(preset.Layers[i].Name).AddComponent<ParticleEmitter>(e => e.Settings = layer);
                bursts[i] = preset.Layers[i].Burst;
            }
            Light? light = null;
            if (preset.LightIntensity > 0f)
                light = root.CreateChild("light").AddComponent<Light>(l =>
                {
                    l.Kind = LightKind.Point;
                    l.Colour = preset.LightColour;
                    l.Intensity = preset.LightIntensity;
                    l.Range = preset.LightRange;
                    l.Enabled = preset.LightSeconds <= 0f;
                });
            root.AddComponent<EffectBurst>(b =>
            {
                b.Emitters = emitters;
                b.Bursts = bursts;
                b.Light = light;
                b.LightSeconds = preset.LightSeconds;
                b.LightIntensity = preset.LightIntensity;
            });
        });
    }
}
