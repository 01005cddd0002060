using System.Numerics;

namespace Recoil.Platform;

/// <summary>
/// A camera looking along its object's forward axis (+Z). Before the host draws, every live
/// camera raises its world's <see cref="World.CameraPreRender"/> event, passing itself.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 100f;

    /// <summary>The colour the frame is cleared to, linear RGBA.</summary>
    public Vector4 ClearColour { get; set; } = new(0.05f, 0.05f, 0.06f, 1f);

    /// <summary>Cameras with a higher depth draw later, on top.</summary>
    public int Depth { get; set; }

    public bool Enabled { get; set; } = true;

    // A live camera is also where the mixer listens from (the one drawn first).
    internal override void ActivateInternal()
    {
        World.BeforeRender += OnBeforeRender;
        World.Audio.AddCamera(this);
    }

    internal override void DeactivateInternal()
    {
        World.BeforeRender -= OnBeforeRender;
        World.Audio.RemoveCamera(this);
    }

    void OnBeforeRender(World world)
    {
        if (Enabled) world.RaiseCameraPreRender(this);
    }
}
