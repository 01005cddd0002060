using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// A spinning loading indicator: a ring of dots, fading around the ring, that turns while its
/// object is active. It turns in real time, so slow motion does not slow it.
/// </summary>
public sealed class LoadingCircle : Behaviour
{
    public float degreesPerSecond = 300f;

    float _angle;

    /// <summary>A ring of <paramref name="dots"/> dots of <paramref name="radius"/> canvas units, with a spinner on it.</summary>
    public static RectTransform Create(GameObject parent, string name, Vector2 position, float radius, Vector4 colour, int dots = 10)
    {
        var ring = UiBuild.CreateRect(parent, name, position, new Vector2(radius * 2f));
        float dot = radius * 0.36f;
        for (int i = 0; i < dots; i++)
        {
            float turn = i / (float)dots;
            float angle = turn * MathF.Tau;
            var rect = UiBuild.CreateRect(ring.GameObject, "Dot " + i, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (radius - dot * 0.5f), new Vector2(dot));
            rect.Transform.LocalRotation = Rotation.Euler(0f, 0f, -turn * 360f);
            // Dot 0 is the head, brightest; the ring turns clockwise, so the tail fades anticlockwise behind it.
            float fade = 1f - (dots - i) % dots / (float)dots * 0.85f;
            UiBuild.AddImage(rect.GameObject, colour with { W = colour.W * fade }).RaycastTarget = false;
        }
        ring.GameObject.AddComponent<LoadingCircle>();
        return ring;
    }

    protected override void Update()
    {
        _angle = (_angle - degreesPerSecond * Time.UnscaledDeltaSeconds) % 360f;
        Transform.LocalRotation = Rotation.Euler(0f, 0f, _angle);
    }
}
