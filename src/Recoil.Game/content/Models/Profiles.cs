/*
 * Supplies the outline for each round shape, running from -X to +X except for the tube, whose
 * outline is a closed loop; a part's size then scales it.
 */
using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>Outlines of the turned shapes as (x, radius) points, 1 long and 1 across at their widest.</summary>
static class Profiles
{
    static readonly Vector2[] Cylinder = [new(-0.5f, 0.5f), new(0.5f, 0.5f)];

    /// <summary>
    /// Only the front bell reaches the full width; the eyepiece peaks at radius 0.40 and the tube
    /// between is 0.44 across.
    /// </summary>
    static readonly Vector2[] Scope =
    [
        new(-0.5f, 0.34f), new(-0.40f, 0.40f), new(-0.30f, 0.32f), new(-0.24f, 0.22f),
        new(0.16f, 0.22f), new(0.22f, 0.30f), new(0.34f, 0.46f), new(0.5f, 0.5f),
    ];

    /// <summary>
    /// Straight to x = 0.05, then closing to radius 0, so the nose needs no cap.
    /// </summary>
    static readonly Vector2[] Capsule =
    [
        new(-0.5f, 0.5f), new(0.05f, 0.5f), new(0.2f, 0.47f), new(0.32f, 0.41f),
        new(0.41f, 0.32f), new(0.47f, 0.2f), new(0.5f, 0f),
    ];

    /// <summary>
    /// The dip to 0.42 is the groove ahead of the rim. The neck is 0.58 of the width: a 9.6 mm case
    /// gets one about 5.6 mm across.
    /// </summary>
    static readonly Vector2[] BottleneckCase =
    [
        new(-0.5f, 0.5f), new(-0.46f, 0.5f), new(-0.45f, 0.42f), new(-0.41f, 0.42f), new(-0.4f, 0.5f),
        new(0.22f, 0.46f), new(0.32f, 0.29f), new(0.5f, 0.29f),
    ];

    /// <summary>
    /// The width given to a part is that of the bulge; the body behind it is 0.6 of that.
    /// </summary>
    static readonly Vector2[] Rocket =
    [
        new(-0.5f, 0.3f), new(0.0f, 0.3f), new(0.08f, 0.5f), new(0.2f, 0.5f),
        new(0.32f, 0.42f), new(0.42f, 0.27f), new(0.48f, 0.1f), new(0.5f, 0f),
    ];

    /// <summary>
    /// Taper matters only to the cone and tube, which are built anew per call; the others return
    /// shared arrays, so callers must not write to them. A cone with taper 0.5 ends at radius 0.25.
    /// Unlisted shapes get the cylinder.
    /// </summary>
    public static Vector2[] For(Shape shape, float taper) => shape switch
    {
        Shape.Cone => [new(-0.5f, 0.5f), new(0.5f, 0.5f * taper)],
        // Round the wall: outside forward, across the muzzle, back along the bore.
        Shape.Tube => [new(-0.5f, 0.5f * taper), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f * taper), new(-0.5f, 0.5f * taper)],
        Shape.Scope => Scope,
        Shape.Capsule => Capsule,
        Shape.BottleneckCase => BottleneckCase,
        Shape.Rocket => Rocket,
        _ => Cylinder,
    };
}
