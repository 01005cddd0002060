using Recoil.Platform.Particles;

namespace Recoil.Platform.Rendering;

/// <summary>
/// One emitter's live particles this frame: a slice of the draw list's particles, its blend and
/// texture (none: a soft blob), how many seconds of its motion each is drawn stretched along
/// (<see cref="ParticleSettings.StretchSeconds"/>; 0 square), and the largest a particle may
/// look (<see cref="ParticleSettings.MaxScreenHeights"/>; 0 no limit).
/// </summary>
public readonly record struct ParticleBatch(ParticleBlend Blend, Texture? Texture, int Start, int Count, float StretchSeconds = 0f, float MaxScreenHeights = 0f);
