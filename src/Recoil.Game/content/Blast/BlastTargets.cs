/*
 * Builds four blast targets as lists of boxes and turns such a list into a scene template. Each
 * builder fills a fresh list with sizes, poses and materials measured from the target's own ground
 * point, and creates no scene objects, so the nuke scene's asset job can call All ahead of time.
 * The scene then passes each list to ToTemplate, which makes the meshes and a callback that
 * creates the children. The order in All matters: NukeScene pairs the lists by index with its
 * names, positions and yaws.
 */
using System.Numerics;
using Recoil.Platform.Destruction;
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>One piece of a target: a box of a material at a pose on the target's ground point.</summary>
public readonly record struct TargetPiece(string Name, Vector3 Size, Vector3 Position, Vector3 EulerDegrees, Material Material);

/// <summary>
/// The four things the nuke blows apart, each a structure of separate boxes so the shock wall
/// can tear it into its pieces: a farmhouse, a water tower, a stack of shipping containers and
/// a radio mast. Each stands on y = 0 with its front toward -Z; sizes in metres.
/// </summary>
public static class BlastTargets
{
    /// <summary>
    /// Alpha is fixed at 1, so these paints are opaque. Metal, wood and unlit surfaces are built
    /// directly because this helper only makes the Standard kind.
    /// </summary>
    static Material Matte(string name, float r, float g, float b, float roughness = 0.85f) =>
        new(name, SurfaceKind.Standard, new Vector4(r, g, b, 1f)) { Roughness = roughness };

    /// <summary>
    /// Made once for the class, so repeated builds of a target hand out these same materials rather
    /// than new ones.
    /// </summary>
    static readonly Material Plaster = Matte("plaster", 0.78f, 0.72f, 0.62f);
    static readonly Material Timber = new("timber", SurfaceKind.Wood, new Vector4(0.42f, 0.27f, 0.16f, 1f)) { Roughness = 0.8f };
    static readonly Material RoofTile = Matte("roof tile", 0.48f, 0.16f, 0.11f, 0.7f);
    /// <summary>
    /// Opaque despite its name, with alpha 1: a dark metal whose low roughness, 0.15, gives it the
    /// shine of a pane.
    /// </summary>
    static readonly Material Glass = new("window", SurfaceKind.Metal, new Vector4(0.12f, 0.16f, 0.2f, 1f)) { Roughness = 0.15f };
    static readonly Material Brick = Matte("brick", 0.55f, 0.25f, 0.18f);
    static readonly Material Steel = new("painted steel", SurfaceKind.Metal, new Vector4(0.58f, 0.6f, 0.62f, 1f)) { Roughness = 0.45f };
    static readonly Material TankPaint = new("tank paint", SurfaceKind.Metal, new Vector4(0.75f, 0.77f, 0.74f, 1f)) { Roughness = 0.5f };
    static readonly Material MastRed = new("mast red", SurfaceKind.Metal, new Vector4(0.72f, 0.12f, 0.08f, 1f)) { Roughness = 0.5f };
    static readonly Material MastWhite = new("mast white", SurfaceKind.Metal, new Vector4(0.85f, 0.85f, 0.83f, 1f)) { Roughness = 0.5f };
    /// <summary>
    /// Unlit, so the lamp shows its full red whatever the sun or the blast light does. It casts no
    /// light of its own.
    /// </summary>
    static readonly Material Beacon = new("beacon", SurfaceKind.Unlit, new Vector4(1f, 0.15f, 0.1f, 1f));

    static readonly Material[] ContainerPaint =
    [
        Matte("container blue", 0.12f, 0.28f, 0.52f, 0.6f),
        Matte("container orange", 0.78f, 0.36f, 0.1f, 0.6f),
        Matte("container green", 0.16f, 0.42f, 0.26f, 0.6f),
        Matte("container red", 0.6f, 0.12f, 0.1f, 0.6f),
        Matte("container grey", 0.5f, 0.52f, 0.54f, 0.6f),
    ];

    /// <summary>
    /// The house is centred on the origin, 8 m along X and 6 m along Z. Its walls are centred on
    /// the footprint's edges, so half their thickness lies outside it.
    /// </summary>
    public static IReadOnlyList<TargetPiece> Farmhouse()
    {
        var p = new List<TargetPiece>();
        const float w = 8f, d = 6f, h = 3.2f, t = 0.25f;
        // Walls in panels, two rows high, so they come apart in slabs.
        for (int row = 0; row < 2; row++)
        {
            // Centre of a panel half a wall high: 0.8 m for row 0 and 2.4 m for row 1, so the rows
            // meet at 1.6 m and end at 3.2 m.
            float y = h * 0.25f + row * h * 0.5f;
            for (int c = 0; c < 4; c++)
            {
                // Four panels 2 m wide, centred at -3, -1, 1 and 3, which fill the 8 m front edge
                // to edge.
                float x = -w / 2 + w / 8 + c * w / 4;
                p.Add(new($"front-{row}-{c}", new(w / 4, h / 2, t), new(x, y, -d / 2), default, Plaster));
                p.Add(new($"back-{row}-{c}", new(w / 4, h / 2, t), new(x, y, d / 2), default, Plaster));
            }
            for (int c = 0; c < 3; c++)
            {
                // The same sum for three panels along the depth: centres at -2, 0 and 2.
                float z = -d / 2 + d / 6 + c * d / 3;
                p.Add(new($"left-{row}-{c}", new(t, h / 2, d / 3), new(-w / 2, y, z), default, Plaster));
                p.Add(new($"right-{row}-{c}", new(t, h / 2, d / 3), new(w / 2, y, z), default, Plaster));
            }
        }
        // Gables above the side walls.
        p.Add(new("gable-left", new(t, 1.5f, d * 0.55f), new(-w / 2, h + 0.7f, 0f), default, Timber));
        p.Add(new("gable-right", new(t, 1.5f, d * 0.55f), new(w / 2, h + 0.7f, 0f), default, Timber));
        // Roof slabs, two a side, pitched at 33 degrees over a ridge along X.
        const float pitch = 33f;
        // Length along the slope, not across the floor: 3 m of half depth over cos 33° is about
        // 3.58 m, and the extra 0.5 m makes it about 4.08 m.
        float slab = d / 2 / MathF.Cos(pitch * Rotation.DegToRad) + 0.5f;
        for (int side = 0; side < 2; side++)
        {
            float sign = side == 0 ? -1f : 1f;
            // The slab's centre lies a quarter of the depth from the middle, where the slope has
            // climbed tan 33° × 1.5 m, about 0.97 m. With 0.15 m of clearance that puts it near
            // 4.32 m.
            float cz = sign * d / 4, cy = h + MathF.Tan(pitch * Rotation.DegToRad) * d / 4 + 0.15f;
            for (int half = 0; half < 2; half++)
            {
                // Each half is 4.2 m long and centred 2.1 m out, so the two meet at x = 0 and
                // overhang the side walls' centre lines by 0.2 m.
                float x = half == 0 ? -w / 4 - 0.1f : w / 4 + 0.1f;
                p.Add(new($"roof-{side}-{half}", new(w / 2 + 0.2f, 0.18f, slab), new(x, cy, cz), new(-sign * pitch, 0f, 0f), RoofTile));
            }
        }
        p.Add(new("chimney", new(0.7f, 2.2f, 0.7f), new(2.2f, h + 1.7f, 1.2f), default, Brick));
        // The wall has no opening cut in it. The door and windows are thin boxes whose backs sink
        // slightly into the wall's outer face at z = -3.125, which avoids both a gap and
        // flickering coplanar faces.
        p.Add(new("door", new(1f, 2.1f, 0.08f), new(-1f, 1.05f, -d / 2 - 0.15f), default, Timber));
        p.Add(new("window-1", new(1.1f, 0.9f, 0.06f), new(1.6f, 1.7f, -d / 2 - 0.15f), default, Glass));
        p.Add(new("window-2", new(1.1f, 0.9f, 0.06f), new(-3f, 1.7f, -d / 2 - 0.15f), default, Glass));
        p.Add(new("porch-post-1", new(0.18f, 2.6f, 0.18f), new(-2f, 1.3f, -d / 2 - 1.4f), default, Timber));
        p.Add(new("porch-post-2", new(0.18f, 2.6f, 0.18f), new(0f, 1.3f, -d / 2 - 1.4f), default, Timber));
        p.Add(new("porch-roof", new(2.8f, 0.12f, 1.6f), new(-1f, 2.65f, -d / 2 - 0.7f), new(-10f, 0f, 0f), RoofTile));
        return p;
    }

    /// <summary>
    /// Built upward from the ground: legs to 12 m, deck to 12.3 m, tank to 16.5 m, then the roof.
    /// Heights above the legs are written from top, so changing it moves the upper parts together.
    /// </summary>
    public static IReadOnlyList<TargetPiece> WaterTower()
    {
        var p = new List<TargetPiece>();
        const float legs = 2.2f, top = 12f;
        // Each corner carries its own index for the piece names. Its leg is three 4 m lengths
        // centred at 2, 6 and 10 m.
        foreach (var (x, z, i) in new[] { (-legs, -legs, 0), (legs, -legs, 1), (-legs, legs, 2), (legs, legs, 3) })
            for (int seg = 0; seg < 3; seg++)
                p.Add(new($"leg-{i}-{seg}", new(0.35f, top / 3, 0.35f), new(x, top / 6 + seg * top / 3, z), default, Steel));
        // Levels 1 and 2 only: the braces sit at 4 m and 8 m, where the leg segments join, with
        // none at the ground or under the deck.
        for (int level = 1; level < 3; level++)
        {
            float y = level * top / 3;
            p.Add(new($"brace-front-{level}", new(legs * 2, 0.2f, 0.2f), new(0f, y, -legs), default, Steel));
            p.Add(new($"brace-back-{level}", new(legs * 2, 0.2f, 0.2f), new(0f, y, legs), default, Steel));
            p.Add(new($"brace-left-{level}", new(0.2f, 0.2f, legs * 2), new(-legs, y, 0f), default, Steel));
            p.Add(new($"brace-right-{level}", new(0.2f, 0.2f, legs * 2), new(legs, y, 0f), default, Steel));
        }
        p.Add(new("deck", new(6.4f, 0.3f, 6.4f), new(0f, top + 0.15f, 0f), default, Steel));
        // The tank: an octagon of staves.
        const float radius = 2.9f, tankHeight = 4.2f;
        // Side of an octagon whose flats lie 2.9 m from the centre: 2 × 2.9 × tan 22.5° is about
        // 2.40 m. The added 0.05 m overlaps neighbours so no slit shows at the corners.
        float stave = 2f * radius * MathF.Tan(MathF.PI / 8f) + 0.05f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            var (sin, cos) = MathF.SinCos(a * Rotation.DegToRad);
            // Angle 0 is the front, at -Z. The yaw is -a so that each stave's width stays at right
            // angles to its radius; with +a the diagonal staves would stand edge-on.
            p.Add(new($"stave-{i}", new(stave, tankHeight, 0.22f), new(sin * radius, top + 0.3f + tankHeight / 2, -cos * radius), new(0f, -a, 0f), TankPaint));
        }
        // A pointed roof of four slabs.
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            var (sin, cos) = MathF.SinCos(a * Rotation.DegToRad);
            // The pitch lifts the inner end of each slab toward the axis. For cap-0 the outer end
            // comes to about 16.55 m, just above the staves' tops at 16.5 m.
            p.Add(new($"cap-{i}", new(4.4f, 0.15f, 3.4f), new(sin * 1.35f, top + tankHeight + 1.15f, -cos * 1.35f), new(-28f, -a, 0f), Steel));
        }
        p.Add(new("ladder", new(0.5f, top, 0.08f), new(0f, top / 2, -legs - 0.15f), default, Steel));
        return p;
    }

    public static IReadOnlyList<TargetPiece> ContainerStack()
    {
        var p = new List<TargetPiece>();
        // One whole container. The centres below, 1.3, 3.9 and 6.5 m, are its half height plus
        // whole heights, giving tiers of three, two and one.
        var size = new Vector3(6.1f, 2.6f, 2.45f);
        (Vector3 At, float Yaw)[] places =
        [
            (new(-3.2f, 1.3f, 0f), 0f), (new(3.1f, 1.3f, 0.3f), 0f), (new(0f, 1.3f, 3.2f), 0f),
            (new(-1.6f, 3.9f, 0.4f), 4f), (new(2.2f, 3.9f, 1.8f), -8f), (new(0.4f, 6.5f, 1.1f), 12f),
        ];
        for (int i = 0; i < places.Length; i++)
        {
            var (at, yaw) = places[i];
            // Wraps round when containers outnumber paints: with six and five, container 5 takes
            // the first paint again.
            var paint = ContainerPaint[i % ContainerPaint.Length];
            // Two halves each: they buckle and part as they fly.
            p.Add(new($"container-{i}-a", size with { X = size.X / 2 }, at + new Vector3(-size.X / 4, 0f, 0f), new(0f, yaw, 0f), paint));
            p.Add(new($"container-{i}-b", size with { X = size.X / 2 }, at + new Vector3(size.X / 4, 0f, 0f), new(0f, yaw, 0f), paint));
        }
        // Two rows of three: i % 3 picks the column and the integer division i / 3 the row. Crate
        // 4 lands in the middle of the upper row, at x = -5.8 and y = 1.65, turned 28°.
        for (int i = 0; i < 6; i++)
            p.Add(new($"crate-{i}", new(1.1f, 1.1f, 1.1f), new(-7f + (i % 3) * 1.2f, 0.55f + (i / 3) * 1.1f, -2.5f + (i % 2) * 0.3f), new(0f, i * 7f, 0f), Timber));
        p.Add(new("pallet", new(1.2f, 0.15f, 1f), new(6.5f, 0.08f, -2.6f), default, Timber));
        return p;
    }

    /// <summary>
    /// Six 4 m sections make a 24 m lattice on a 1.8 m square, and the fittings are then hung at
    /// distances measured down from its top.
    /// </summary>
    public static IReadOnlyList<TargetPiece> RadioMast()
    {
        var p = new List<TargetPiece>();
        const int sections = 6;
        const float sectionHeight = 4f, half = 0.9f;
        for (int s = 0; s < sections; s++)
        {
            float y = s * sectionHeight + sectionHeight / 2;
            var paint = s % 2 == 0 ? MastRed : MastWhite;
            foreach (var (x, z, i) in new[] { (-half, -half, 0), (half, -half, 1), (-half, half, 2), (half, half, 3) })
                p.Add(new($"mast-leg-{s}-{i}", new(0.16f, sectionHeight, 0.16f), new(x, y, z), default, paint));
            // Cross bracing on the front and one side.
            float brace = MathF.Sqrt(sectionHeight * sectionHeight + 4 * half * half);
            // Atan2 gives radians, and dividing by DegToRad turns them into the degrees a piece's
            // pose uses: 1.8 m across and 4 m up is about 24.2°, for a brace about 4.39 m long.
            float lean = MathF.Atan2(2 * half, sectionHeight) / Rotation.DegToRad;
            // The lean changes sign with each section, so one brace starts at the leg where the
            // brace below ended and together they zigzag up the mast.
            p.Add(new($"mast-brace-front-{s}", new(0.09f, brace, 0.09f), new(0f, y, -half), new(0f, 0f, s % 2 == 0 ? lean : -lean), paint));
            p.Add(new($"mast-brace-side-{s}", new(0.09f, brace, 0.09f), new(-half, y, 0f), new(s % 2 == 0 ? lean : -lean, 0f, 0f), paint));
        }
        float topY = sections * sectionHeight;
        p.Add(new("platform", new(2.8f, 0.15f, 2.8f), new(0f, topY - 6f, 0f), default, Steel));
        p.Add(new("dish-1", new(1.6f, 1.6f, 0.25f), new(0f, topY - 3f, -1.1f), new(8f, 0f, 0f), MastWhite));
        p.Add(new("dish-2", new(0.25f, 1.2f, 1.2f), new(1.1f, topY - 9f, 0f), default, MastWhite));
        p.Add(new("antenna", new(0.1f, 5f, 0.1f), new(0f, topY + 2.5f, 0f), default, Steel));
        // The antenna ends at topY + 5, so this 0.3 m cube sits over its tip, overlapping it by
        // 0.05 m.
        p.Add(new("beacon", new(0.3f, 0.3f, 0.3f), new(0f, topY + 5.1f, 0f), default, Beacon));
        p.Add(new("cabin", new(3f, 2.6f, 2.4f), new(4.5f, 1.3f, 1f), default, Plaster));
        p.Add(new("cabin-roof", new(3.3f, 0.2f, 2.7f), new(4.5f, 2.7f, 1f), default, Steel));
        p.Add(new("cabin-door", new(0.9f, 2f, 0.06f), new(4.2f, 1f, -0.23f), default, Timber));
        return p;
    }

    /// <summary>Every target's pieces, in the order the scene shows them.</summary>
    public static IReadOnlyList<IReadOnlyList<TargetPiece>> All() => [Farmhouse(), WaterTower(), ContainerStack(), RadioMast()];

    /// <summary>A template of a target: each piece a child with its box, and the root destructible.</summary>
    public static Template ToTemplate(string name, IReadOnlyList<TargetPiece> pieces)
    {
        // Meshes are made once here, outside the callback, so running the callback again reuses
        // them. Index i must mean the same piece in both, so the list must not change after this
        // call.
        var meshes = new Mesh[pieces.Count];
        for (int i = 0; i < pieces.Count; i++) meshes[i] = MeshShapes.Box(pieces[i].Name, pieces[i].Size);
        return new Template(name, root =>
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                // Copied to a local because the renderer's callback captures it. Capturing i
                // instead would share one loop variable among the callbacks, and any that ran late
                // would read the wrong index.
                var piece = pieces[i];
                var child = root.CreateChild(piece.Name, piece.Position);
                child.Transform.LocalEulerAngles = piece.EulerDegrees;
                var mesh = meshes[i];
                child.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = piece.Material;
                });
            }
            // Added to the root after the loop, when every piece is already a child with its mesh
            // and material requested.
            root.AddComponent<Destructible>();
        });
    }
}
