using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>
/// A spinning loading indicator: it turns its own rectangle about z by <see cref="rotateSpeed"/>
/// degrees a scaled second while its object is active. <see cref="Create"/> makes the usual
/// look, a ring of dots fading around the ring.
/// </summary>
public sealed class LoadingCircle : Behaviour
{
    public float rotateSpeed = 200f;
    public RectTransform? rectComponent;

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
        // Clockwise, as the fade expects.
        ring.GameObject.AddComponent<LoadingCircle>(c => c.rotateSpeed = -300f);
        return ring;
    }

    protected override void Start() => rectComponent = RectTransform.On(GameObject);

    protected override void Update()
    {
        if (rectComponent is null) return;
        var t = rectComponent.Transform;
        t.LocalRotation = Rotation.Euler(0f, 0f, rotateSpeed * Time.DeltaSeconds) * t.LocalRotation;
    }
}
