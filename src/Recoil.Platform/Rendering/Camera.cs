using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.Rendering;

/// <summary>
/// A camera looking along its object's forward axis (+Z). Before the host draws, every live
/// camera raises its world's <see cref="RenderingSystem.CameraPreRender"/> event, passing itself.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 100f;

    /// <summary>The colour the frame is cleared to, linear RGBA.</summary>
    public Vector4 ClearColour { get; set; } = new(0.05f, 0.05f, 0.06f, 1f);

    /// <summary>
    /// Where surfaces start fading into the backdrop and where they are gone, in metres from the
    /// camera; none keeps the host's studio fog. Outdoor scenes set their own.
    /// </summary>
    public Vector2? FogMetres { get; set; }

    /// <summary>
    /// Whether the key light falls off like a stage light away from the middle of the scene (a
    /// studio); off for open ground, which the sun lights evenly.
    /// </summary>
    public bool StageLight { get; set; } = true;

    /// <summary>Cameras with a higher depth draw later, on top.</summary>
    public int Depth { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Whether the draw list jolts this view by the haptic kick; off for a camera whose own object kicks.</summary>
    public bool HapticKick { get; set; } = true;

    // Live cameras are listed by the rendering system: the host draws them, the mixer listens from one.
    internal override void ActivateInternal() => World.GetSystem<RenderingSystem>()?.AddCamera(this);
    internal override void DeactivateInternal() => World.GetSystem<RenderingSystem>()?.RemoveCamera(this);
}
