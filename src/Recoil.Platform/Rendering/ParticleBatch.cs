using Recoil.Platform.Particles;

namespace Recoil.Platform.Rendering;

/// <summary>One emitter's live particles this frame: a slice of the draw list's particles, its blend and texture (none: a soft blob), and the largest a particle may look (see <see cref="ParticleSettings.MaxScreenHeights"/>).</summary>
public readonly record struct ParticleBatch(ParticleBlend Blend, Texture? Texture, int Start, int Count, float MaxScreenHeights = 0f);
