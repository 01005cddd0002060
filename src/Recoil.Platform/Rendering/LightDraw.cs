using System.Numerics;

namespace Recoil.Platform.Rendering;

/// <summary>A lit light as drawn this frame: a directional one shines along <see cref="Forward"/>, a point one from <see cref="Position"/>.</summary>
public readonly record struct LightDraw(LightKind Kind, Vector3 Position, Vector3 Forward, Vector3 Colour, float Intensity, float Range);
