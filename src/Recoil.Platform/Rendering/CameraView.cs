using System.Numerics;

namespace Recoil.Platform.Rendering;

/// <summary>
/// What one camera shows this frame: where it stands and looks, its projection, its backdrop
/// and fog, whether the key light is a stage light, and the haptic kick added to its view.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Vector3 Right,
    Vector3 Up,
    Vector3 Forward,
    float FieldOfView,
    float NearClip,
    float FarClip,
    Vector4 ClearColour,
    Vector2? FogMetres,
    bool StageLight,
    Matrix4x4 Kick);
