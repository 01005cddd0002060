using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.Rendering;

public enum LightKind : byte { Directional, Point }

/// <summary>A light: directional along its object's forward axis, or a point at its position.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Vector3 Colour { get; set; } = Vector3.One;
    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point light reaches, in metres.</summary>
    public float Range { get; set; } = 5f;

    public bool Enabled { get; set; } = true;

    /// <summary>Lit: enabled and its object active in the hierarchy.</summary>
    public bool IsLit => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
